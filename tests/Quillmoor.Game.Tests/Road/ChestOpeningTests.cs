/*
 * Plays chest openings in the menu scene by stepping a RoadHarness and pressing its synthetic
 * input, then reads the outcome from the wallet, the saved preferences and the log. Most tests
 * grant a ChestReward, step two frames so the menu opens it, and hand over to PlayTo or PlayOut,
 * which tap whenever the opening accepts a tap. Opening is the component under test, while Rewards
 * holds the queue of chests still to be paid. The last theory leaves the menu at each named moment
 * and checks that the payout happened exactly once.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Progression.Chests;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.Services.Ads;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Tests.Road;

/// <summary>Chest openings in the menu, driven by taps as a player would: the queue, the bonus button, the payout and leaving at any moment.</summary>
public sealed class ChestOpeningTests : IDisposable
{
    private readonly RoadHarness _road = new();

    public void Dispose() => _road.Dispose();

    /// <summary>
    /// Looked up anew on each use, because loading the menu again builds a new scene and a kept
    /// reference would point into the old one.
    /// </summary>
    private ChestOpen Opening => _road.Find<ChestOpen>();

    private Rewards Rewards => _road.Session.Rewards;

    /// <summary>
    /// Input arrives in window coordinates, so the point goes from world to canvas to window. The
    /// step after the press and the one after the release let the game see them in different
    /// frames; a tap therefore costs two frames.
    /// </summary>
    private void Tap(Vector2 worldPoint)
    {
        var input = (SyntheticInput)_road.Loop.Input;
        input.Press(_road.Loop.Letterbox.CanvasToWindow(Canvas.WorldToDraw(worldPoint)));
        _road.Step();
        input.Release();
        _road.Step();
    }

    // High on the screen, where nothing but the dark backdrop is.
    private void TapScreen() => Tap(new Vector2(540f, 1500f));

    /// <summary>Plays the opening on, tapping whenever it asks, until it reaches a stage.</summary>
    private void PlayTo(ChestOpenStage stage, double maxSeconds = 30)
    {
        // The stage is tested before tapping, so no tap is spent once the wanted stage is reached,
        // and again afterwards, because the tap itself may have brought it on.
        _road.RunUntil(() =>
        {
            if (Opening.Stage == stage) return true;
            if (Opening.canDetectTap) TapScreen();
            return Opening.Stage == stage;
        }, maxSeconds);
    }

    /// <summary>
    /// Both conditions matter: between two chests the opening can be Inactive while the queue still
    /// holds the next. A chest that stays queued would keep this from ending, so the test with an
    /// unknown chest has its own condition.
    /// </summary>
    private void PlayOut() => _road.RunUntil(() =>
    {
        if (Opening.canDetectTap) TapScreen();
        return Opening.Stage == ChestOpenStage.Inactive && Rewards.PendingChests.Count == 0;
    }, 60);

    [Fact]
    public void AChestGrantedInTheMenuOpensAtOnceAndATapOnTheBonusButtonDoesNotCloseIt()
    {
        Rewards.Grant(new ChestReward("daily-8"), "test");
        _road.Step(2);
        Assert.Equal("daily-8", Opening.Opening?.Id);
        Assert.True(Opening.ismenuscreen);

        PlayTo(ChestOpenStage.WaitingForClosingTap);
        Assert.Equal(ChestOpen.TapToContinue, Opening.instructionsText!.Content);
        // Child 0 of a reward card carries its title, child 2 the amount, or "New" for the cover.
        Assert.Equal(["Coins", "A Card Cover"], Opening.instantiatedRewards.Select(r => r.GetChild(0).GetComponent<Text>()!.Content));
        Assert.Equal("300", Opening.instantiatedRewards[0].GetChild(2).GetComponent<Text>()!.Content);
        Assert.Equal("New", Opening.instantiatedRewards[1].GetChild(2).GetComponent<Text>()!.Content);
        _road.Run(0.6);
        Tap(Opening.BonusButton!.WorldPosition);
        _road.Run(1);
        Assert.Equal(ChestOpenStage.WaitingForClosingTap, Opening.Stage);
        Assert.True(_road.Scene.Logged("Bonus Coins Tapped"));
        // The bonus video plays over the chest; closed before its end, it pays nothing and the chest waits.
        var video = (HouseAdOverlay)((HouseAdService)((adsmanager)_road.Session.Services.Ads).Service).Screen;
        Assert.True(video.IsShowing);
        Assert.Equal(3, ((adsmanager)_road.Session.Services.Ads).RewardItem);
        video.RequestClose();
        video.CloseEarly();
        _road.Run(0.5);
        // Zero proves two things: the abandoned video paid no bonus, and the chest's own 300 coins
        // are not stored before the closing tap.
        Assert.Equal(0, _road.Scene.Reread().GetInt(FeatureFlag.TotalCoins));
        Assert.Same(Opening, _road.Session.Services.ShownChest);

        TapScreen();
        // The rewards are on disk straight after the closing tap, before the payout has been
        // played. PlayOut then only runs the show, and the final balance of 300 proves that it
        // adds nothing.
        Assert.Equal(300, _road.Scene.Reread().GetInt(FeatureFlag.TotalCoins));
        Assert.Equal(1, _road.Scene.Reread().GetInt("CardBought_3"));
        Assert.Empty(Rewards.PendingChests);
        PlayOut();
        Assert.Null(_road.Session.Services.ShownChest);
        Assert.Equal(300, _road.Session.Wallet.Balance);
    }

    [Fact]
    public void ARewardCardTurningOutOfTheChestIsNeverDrawnMirrored()
    {
        Rewards.Grant(new ChestReward("daily-8"), "test");
        _road.Step(2);
        var narrowest = float.MaxValue;
        _road.RunUntil(() =>
        {
            foreach (var card in Opening.instantiatedRewards) narrowest = MathF.Min(narrowest, card.Scale.X);
            if (Opening.Stage == ChestOpenStage.WaitingForClosingTap) return true;
            if (Opening.canDetectTap) TapScreen();
            return false;
        }, 30);
        Assert.Equal(2, Opening.instantiatedRewards.Count);
        // A mirrored card would have a negative X scale and break the lower bound. The upper bound
        // keeps the test honest: the smallest width must have come down to 0.2 or less, so a card
        // was really caught while turning.
        Assert.InRange(narrowest, 0f, 0.2f);
    }

    [Fact]
    public void DisablingTheBonusButtonHidesItForTheRestOfTheOpening()
    {
        Rewards.Grant(new ChestReward("daily-15"), "test");
        _road.Step(2);
        PlayTo(ChestOpenStage.WaitingForClosingTap);
        _road.Run(0.6);
        // Reached through the service, as other code would do it. Only the button goes: the
        // closing tap still pays the chest's 500 coins.
        _road.Session.Services.ShownChest!.DisableBonusButton();
        Assert.False(Opening.BonusButton!.ActiveSelf);
        TapScreen();
        Assert.Equal(500, _road.Session.Wallet.Balance);
    }

    [Fact]
    public void ChestsLeftWaitingOpenOneAfterAnotherWhenTheMenuStartsAndAnUnknownOneStaysQueued()
    {
        Rewards.Grant(new ChestReward("daily-30"), "test");
        Rewards.Grant(new ChestReward("no-such-chest"), "test");
        Rewards.Grant(new ChestReward("daily-8"), "test");
        // No frame runs between the grants and this load, so all three chests are waiting when the
        // menu starts.
        _road.Scene.Load(MenuScene.Name);
        _road.Step(2);
        Assert.Equal("daily-30", Opening.Opening?.Id);
        _road.RunUntil(() =>
        {
            if (Opening.canDetectTap) TapScreen();
            return Rewards.PendingChests.SequenceEqual(["no-such-chest"]) && Opening.Stage == ChestOpenStage.Inactive;
        }, 60);
        _road.Run(1);
        // 1,000 coins from daily-30 and 300 from daily-8: the unknown chest between them did not
        // block the one behind it.
        Assert.Equal(1000 + 300, _road.Session.Wallet.Balance);
        Assert.True(_road.Scene.Logged("No chest \"no-such-chest\" in the catalogue"));
        Assert.Equal(ChestOpenStage.Inactive, Opening.Stage);
    }

    [Fact]
    public void MoreRewardsThanRestingPlacesShowsWhatFitsAndPaysThemAll()
    {
        // Amounts of 10, 20, 30, 40, 50 and 60 add up to 210. The four cards that fit would make
        // only 100 if the first four were paid, so the balance shows that the hidden ones count
        // too.
        var coins = Enumerable.Range(1, 6).Select(i => new RewardItem("Coins", "art/rewards/coins.png", i * 10, [new CoinsReward(i * 10)], RewardFlight.Coins));
        _road.Step(2);
        // Opened directly, so this chest needs neither a catalogue entry nor a place in the queue.
        Opening.Open(new Chest("big", "Big Chest", "gold", [.. coins]));
        PlayTo(ChestOpenStage.WaitingForClosingTap);
        Assert.Equal(Opening.targetRewards.Count, Opening.instantiatedRewards.Count);
        Assert.Equal(4, Opening.instantiatedRewards.Count);
        TapScreen();
        Assert.Equal(210, _road.Session.Wallet.Balance);
        PlayOut();
        Assert.Equal(210, _road.Scene.Reread().GetInt(FeatureFlag.TotalCoins));
    }

    /// <summary>
    /// Each string must match a case of the switch in the theory below, which has no default: a
    /// name without one would simply leave two frames after the grant.
    /// </summary>
    public static TheoryData<string> Moments => new()
    {
        "letters",
        "waiting for the first tap",
        "revealing",
        "waiting for the closing tap",
        "closing",
        "first payout",
        "last payout",
        "done",
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void LeavingAtAnyMomentNeitherLosesNorRepeatsAReward(string moment)
    {
        Rewards.Grant(new ChestReward("daily-30"), "test");
        _road.Step(2);
        switch (moment)
        {
            case "letters": _road.Run(0.3); Assert.Equal(ChestOpenStage.Letters, Opening.Stage); break;
            case "waiting for the first tap": PlayTo(ChestOpenStage.WaitingForFirstTap); break;
            case "revealing": PlayTo(ChestOpenStage.Revealing); _road.Run(1.2); break;
            case "waiting for the closing tap": PlayTo(ChestOpenStage.WaitingForClosingTap); break;
            case "closing": PlayTo(ChestOpenStage.Closing); break;
            case "first payout": PlayTo(ChestOpenStage.PayingOut); break;
            // The first payout starts the stage, so two intervals later comes the third; the extra
            // 0.2 s puts the moment safely past it.
            case "last payout": PlayTo(ChestOpenStage.PayingOut); _road.Run(2 * ChestOpen.PayoutInterval + 0.2); break;
            case "done": PlayOut(); break;
        }

        // Away to the lobby and back: a chest not yet paid opens again; one paid does not.
        _road.ButtonNamed("play").Click();
        _road.Step(3);
        _road.Scene.Load(MenuScene.Name);
        _road.Step(2);
        PlayOut();
        // Long enough for a late second payout to show up in the figures below.
        _road.Run(8);

        var disk = _road.Scene.Reread();
        Assert.Equal(1000, disk.GetInt(FeatureFlag.TotalCoins));
        Assert.Equal((1, 1), (disk.GetInt("BGBought_3"), disk.GetInt("CardBought_5")));
        Assert.Empty(Rewards.PendingChests);
        // The bought flags would still read 1 if they were set twice, so the single log entry is
        // what rules out a repeated payment.
        Assert.Equal(1, _road.Scene.Capture.Entries.Count(e => e.Message.StartsWith("[Rewards] chest daily-30: 1,000 coins", StringComparison.Ordinal)));
    }
}
