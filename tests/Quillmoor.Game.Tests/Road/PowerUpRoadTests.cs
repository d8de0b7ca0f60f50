/*
 * Checks the power-up offers of a match: when one opens, what it holds, what a chosen power-up
 * does, and how an open offer ends with the board or the clock. In a practice match the third word
 * found fills the bar and opens an offer of three, and taking one applies its effect after a short
 * flight. The match code fixes the offer, so the tests pick codes whose offers hold the kinds they
 * need. Each test owns a harness and disposes it, also when OfferOpen created it. Tests that end
 * the board call OnWordSelected directly, so that no frame passes between the words.
 */
using Quillmoor.Game.Match;
using Quillmoor.Game.Tests.Play;

namespace Quillmoor.Game.Tests.Road;

public sealed class PowerUpRoadTests
{
    // Codes whose first offer (after three words) is known: the offer is a function of the code.
    private const string DoubleAndTime = "OFFER3"; // 1, 4, 2
    /// <summary>
    /// Used where a test needs ExtraTime or ScoreBonus, as this offer holds both.
    /// </summary>
    private const string TimeFirst = "OFFER5";     // 4, 0, 1

    /// <summary>
    /// Plays up to the third word and returns the first offer with the number of random draws it
    /// cost.
    /// </summary>
    private static (int[] Offer, long Draws) FirstOffer(string code)
    {
        using var road = new RoadHarness();
        road.StartMatch("practice", code);
        road.PlayUntilBoard();
        road.Find(road.WordsLeft[0]);
        road.Find(road.WordsLeft[0]);
        // Counted after the second word, so the draws spent on dealing the board stay out of the
        // difference.
        var before = road.Platform.Random.Match!.DrawCount;
        road.Find(road.WordsLeft[0]);
        road.RunUntil(() => road.PowerUps.Offers.Count > 0, 5);
        return (road.PowerUps.Offers[0], road.Platform.Random.Match!.DrawCount - before);
    }

    [Fact]
    public void SameCodeDealsTheSameOfferWithOneDrawPerCatalogueEntry()
    {
        var first = FirstOffer(DoubleAndTime);
        var second = FirstOffer(DoubleAndTime);
        Assert.Equal([1, 4, 2], first.Offer);
        Assert.Equal(first.Offer, second.Offer);
        Assert.Equal(first.Draws, second.Draws);
        // Five draws for an offer of three: the cost follows the size of the catalogue and not the
        // number of cards shown.
        Assert.Equal(5, first.Draws);
        Assert.Equal([4, 0, 1], FirstOffer(TimeFirst).Offer);
    }

    [Fact]
    public void NoPipsLightWithoutTheVerssParameter()
    {
        using var road = new RoadHarness();
        road.StartMatch("practice-classic", "NOVERS");
        road.PlayUntilBoard();
        // Four words are one more than fills the bar in a practice match, yet progress must stay
        // at 0 here.
        for (var i = 0; i < 4; i++) road.Find(road.WordsLeft[0]);
        road.Run(2);
        Assert.Equal(0, road.PowerUps.progress);
        Assert.Empty(road.PowerUps.Offers);
        Assert.True(road.Scene.Logged("[Arenix] 'verss' NOT present in this match."));
        Assert.False(road.PowerUps.meter!.ActiveSelf);
    }

    [Fact]
    public void DoubleScoreDoublesTheNextWordsForTwentySeconds()
    {
        using var road = new RoadHarness();
        road.StartMatch("practice", DoubleAndTime);
        road.PlayUntilBoard();
        for (var i = 0; i < 3; i++) road.Find(road.WordsLeft[0]);
        Assert.Equal(PowerUpKind.DoubleScore, road.TakePowerUp(PowerUpKind.DoubleScore));
        Assert.True(road.PowerUps.doubleScoreActive);
        Assert.True(road.PowerUps.doubleScoreBadge!.ActiveSelf);
        Assert.True(road.PowerUps.meter!.ActiveSelf);
        // Three words had filled the bar, and it is empty again once the offer has been taken.
        Assert.Equal(0, road.PowerUps.progress);

        var points = FindOne(road);
        // A listed word is worth 100 and a hidden one 200, so doubled they give 200 or 400. Which
        // kind WordsLeft[0] is depends on the board, so both pairs are accepted.
        Assert.True(points is (200, 0) or (0, 400), $"doubled points expected, got {points}");

        // The effect was already running before this wait, so 20 more seconds carry it past its
        // end, and the next word counts at its plain value.
        road.Run(20);
        Assert.False(road.PowerUps.doubleScoreActive);
        points = FindOne(road);
        Assert.True(points is (100, 0) or (0, 200), $"plain points expected, got {points}");
    }

    [Fact]
    public void ExtraTimeAddsTenSecondsWhenItLands()
    {
        using var road = new RoadHarness();
        road.StartMatch("practice", TimeFirst);
        road.PlayUntilBoard();
        for (var i = 0; i < 3; i++) road.Find(road.WordsLeft[0]);
        // Waits until the offer can be used, so that the time measured below covers only the
        // choice and the flight, not the opening of the screen.
        road.RunUntil(() => road.PowerUps.ispowerupscreenshown && road.PowerUps.offerScreen!.Interactable, 5);
        var before = road.Clock.timeRemaining;
        var flight = road.Scene.Clock.Now;
        Assert.Equal(PowerUpKind.ExtraTime, road.TakePowerUp(PowerUpKind.ExtraTime));
        var elapsed = (float)(road.Scene.Clock.Now - flight);
        // The clock keeps running during the flight. With 50 s left and a flight of 1.2 s it
        // should read 58.8, give or take 0.05.
        Assert.Equal(before + 10f - elapsed, road.Clock.timeRemaining, 0.05f);
        Assert.Equal([PowerUpKind.ExtraTime], road.PowerUps.Taken);
    }

    [Fact]
    public void ScoreBonusAddsAHundredToTheRunningAndTheFinalScore()
    {
        using var road = new RoadHarness();
        road.StartMatch("practice", TimeFirst);
        road.PlayUntilBoard();
        for (var i = 0; i < 3; i++) road.Find(road.WordsLeft[0]);
        // Lets the shown score catch up with the three words, so that the later difference comes
        // from the bonus alone.
        road.Run(1.2);
        var (generale, shown) = (road.Manager.GeneraleScore, road.Manager.finalescore);

        Assert.Equal(PowerUpKind.ScoreBonus, road.TakePowerUp(PowerUpKind.ScoreBonus));
        // GeneraleScore holds the bonus as soon as it has landed, while the shown finalescore is
        // checked only after another 1.1 s.
        Assert.Equal(generale + 100, road.Manager.GeneraleScore);
        road.Run(1.1);
        Assert.Equal(shown + 100, road.Manager.finalescore);

        road.Clock.EndGame();
        Assert.Equal(generale + 100, road.Score.BaseScore);
        Assert.Equal(road.Score.BaseScore + road.Score.RoundsScore, road.Score.FinalScore);
    }

    /// <summary>
    /// Returns a harness whose first offer is open and ready for a click. The caller owns it and
    /// must dispose it.
    /// </summary>
    private static RoadHarness OfferOpen(string code)
    {
        var road = new RoadHarness();
        road.StartMatch("practice", code);
        road.PlayUntilBoard();
        for (var i = 0; i < 3; i++) road.Find(road.WordsLeft[0]);
        road.RunUntil(() => road.PowerUps.ispowerupscreenshown && road.PowerUps.offerScreen!.Interactable, 5);
        return road;
    }

    [Fact]
    public void AnOpenOfferClosesUntakenOnceTheLastWordIsFound()
    {
        using var road = OfferOpen(DoubleAndTime);
        // Taken after the offer was dealt, so the equal count at the end shows that closing it
        // untaken and ending the board draw nothing more.
        var draws = road.Platform.Random.Match!.DrawCount;
        // The rest of the board is found behind the open offer, as if the last touches got through.
        foreach (var word in road.WordsLeft.ToList()) road.Manager.OnWordSelected(word);

        Assert.False(road.Clock.timerIsRunning);
        Assert.False(road.PowerUps.ispowerupscreenshown);
        road.Step();
        // The card's button still exists while the screen closes. A click on it now must take
        // nothing, so Taken stays empty.
        road.PowerUps.spawnedPowerUps[0].GetComponent<Engine.Button>()!.Click();
        road.Run(1.5);
        Assert.False(road.PowerUps.offerScreen!.ActiveSelf);
        Assert.Empty(road.PowerUps.Taken);
        road.Run(3);
        Assert.True(road.Score.Shown);
        Assert.Equal(draws, road.Platform.Random.Match!.DrawCount);
    }

    [Fact]
    public void NoOfferOpensOnACompletedBoard()
    {
        using var road = new RoadHarness();
        road.StartMatch("practice", DoubleAndTime);
        road.PlayUntilBoard();
        road.Find(road.WordsLeft[0]);
        road.Find(road.WordsLeft[0]);
        var draws = road.Platform.Random.Match!.DrawCount;
        // The third word fills the bar; the rest end the board within the same frame.
        foreach (var word in road.WordsLeft.ToList()) road.Manager.OnWordSelected(word);
        road.Run(8);

        // The bar stays full at 3, because it is emptied by an offer and none opened on the
        // finished board.
        Assert.Equal(3, road.PowerUps.progress);
        Assert.Empty(road.PowerUps.Offers);
        Assert.False(road.PowerUps.offerScreen!.ActiveSelf);
        Assert.True(road.Score.Shown);
        Assert.Equal(draws, road.Platform.Random.Match!.DrawCount);
    }

    [Fact]
    public void APowerUpChosenBeforeTheLastWordStillLandsAndTheOverlayWaitsForIt()
    {
        using var road = OfferOpen(TimeFirst);
        // The choice is made before the last words, so the screen counts as shown until the
        // power-up lands, even though the board is complete.
        road.PowerUps.spawnedPowerUps.Single(n => n.GetComponent<PowerUpButton>()!.powerUpData!.id == PowerUpKind.ScoreBonus)
            .GetComponent<Engine.Button>()!.Click();
        foreach (var word in road.WordsLeft.ToList()) road.Manager.OnWordSelected(word);
        Assert.True(road.PowerUps.ispowerupscreenshown);

        road.RunUntil(() => !road.PowerUps.ispowerupscreenshown, 3);
        Assert.Equal([PowerUpKind.ScoreBonus], road.PowerUps.Taken);
        // The overlay's wait is counted from the landing, so the score screen gets its full 3.4 s
        // from here.
        road.Run(3.4);
        Assert.True(road.Score.Shown);
    }

    [Fact]
    public void AnOpenOfferClosesUntakenAtTimeUp()
    {
        using var road = OfferOpen(DoubleAndTime);
        // Leaves so little time that the clock runs out within the next 0.2 s, with the offer
        // still open.
        road.Clock.timeRemaining = 0.05f;
        road.Run(0.2);

        Assert.False(road.PowerUps.ispowerupscreenshown);
        // The shown flag drops at once, but the screen's node stays active until its closing is
        // over, so it is checked only after this wait.
        road.Run(1.5);
        Assert.False(road.PowerUps.offerScreen!.ActiveSelf);
        Assert.Empty(road.PowerUps.Taken);
    }

    /// <summary>
    /// Plays one word and returns what it added to each score. One of the two is 0, as a word is
    /// either listed or hidden.
    /// </summary>
    private static (int Listed, int Hidden) FindOne(RoadHarness road)
    {
        var (g, h) = (road.Manager.GeneraleScore, road.Manager.hiddenscore);
        road.Find(road.WordsLeft[0]);
        return (road.Manager.GeneraleScore - g, road.Manager.hiddenscore - h);
    }
}
