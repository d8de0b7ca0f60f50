/*
 * Runs the cash journey panel inside a real session and scene, with the platform's answers
 * supplied by the test. Open prepares the stored keys, creates the session once and loads the
 * scene. A test then answers or refuses the platform's count, lets the scene run so the panel can
 * react, and compares the view with the keys read back from storage. Calling Open again reloads
 * the scene over the same session and preferences, which is how a later start of the panel is
 * played. The last test covers the feature lock overlays, using the panel's scene only as a host.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Progression.Journey;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Session;
using Quillmoor.Game.Tests.Ads;
using Quillmoor.Game.Tests.Retention;
using Quillmoor.Game.Tests.Road;

namespace Quillmoor.Game.Tests.Journey;

/// <summary>The journey panel over a platform that answers when, and what, the test says.</summary>
public sealed class CashJourneyTests : IDisposable
{
    private const string Scene = "journey";
    private readonly SceneHarness _h = new();
    private readonly ScriptedPlatform _platform = new();
    private readonly NoAds _ads = new();
    private GameSession? _session;
    private CashJourney? _journey;

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Saves the prepared keys before the session and the panel are created, so both start from
    /// them. It can be called repeatedly: the session and the scene registration are kept, while
    /// loading the scene builds a new panel and replaces the journey returned earlier.
    /// </summary>
    private CashJourney Open(Action<PrefStore>? before = null)
    {
        before?.Invoke(_h.Prefs);
        _h.Prefs.Save();
        _session ??= GameSession.Create(_h.Loop, options: new SessionOptions { Headless = true, Ads = _ads });
        if (_h.Loop.Scenes.BuildIndexOf(Scene) < 0)
        {
            // Registered once per loop. The builder reads the session field and writes the journey
            // field each time the scene loads, so Open returns the newest panel.
            _h.Loop.Scenes.Register(Scene, (root, _) =>
            {
                var panel = root.Place("panel", Anchor.Center, 0, 0, 1080, 1550);
                _journey = CashJourneyPanel.Build(panel, _session, null, _platform);
            });
        }
        _h.Load(Scene);
        _h.Step(2);
        return _journey!;
    }

    /// <summary>
    /// Level two starts at a base of 4 and the stored count is also 4, so progress is 4 - 4 = 0 out
    /// of a goal of 2.
    /// </summary>
    private static void AtLevelTwoWithFourWins(PrefStore prefs)
    {
        prefs.SetInt(JourneyLadder.PlayerLevelKey, 2);
        prefs.SetInt(JourneyLadder.BaseKey(2), 4);
        prefs.SetInt(JourneyLadder.CashGamesPlayedKey, 4);
    }

    [Theory]
    [InlineData(null)]          // the platform refuses
    [InlineData("NaN")]
    [InlineData("-3")]
    [InlineData("1e12")]
    [InlineData("2")]           // below the level's start
    [InlineData("4")]
    public void ALateOrFailingAnswerNeverShowsANegativeProgress(string? answer)
    {
        var journey = Open(AtLevelTwoWithFourWins);
        // Before the platform has answered, the stored count stands.
        _h.Run(1.2);
        Assert.Equal("0 / 2", journey.View.progreestext.Content);
        Assert.Equal(0f, journey.View.cashJourneySlider.Value);

        if (answer is null) _platform.Refuse("the platform is away");
        else _platform.Answer(answer);
        _h.Run(1.2);

        Assert.Equal("0 / 2", journey.View.progreestext.Content);
        Assert.Equal(0f, journey.View.cashJourneySlider.Value);
        Assert.False(journey.Ladder.Claimable);
        // "2" is a valid count and replaces the stored 4 although it is lower; progress would be 2
        // - 4 = -2 and is held at 0. The unreadable, negative or oversized answers and the refusal
        // leave 4 in place.
        Assert.Equal(answer == "2" ? 2 : 4, _h.Reread().GetInt(JourneyLadder.CashGamesPlayedKey));
        if (answer is null) Assert.True(_h.Logged("the platform is away"));
    }

    [Fact]
    public void CashWinsMakeALevelClaimableAndTheClaimPaysAndStartsTheNextAtZero()
    {
        var journey = Open();
        Assert.Equal(CashJourney.DefaultDataKeys, Assert.Single(_platform.Asked));
        _platform.Answer("1");
        _h.Run(1.2);

        var level = journey.levels[0];
        Assert.Equal("1 / 1", journey.View.progreestext.Content);
        Assert.True(level.claimButton.Node.ActiveSelf);
        // The diamond is scaled to nothing while the claim button is showing, and returns to full
        // size after the claim.
        Assert.Equal(System.Numerics.Vector2.Zero, level.leveldiamond.Node.Scale);
        Assert.True(_h.Logged("Progression default player data key: cash_games_won, value: 1"));

        level.claimButton.Click();
        _h.Run(1.2);
        var stored = _h.Reread();
        Assert.Equal(100, stored.GetInt(FeatureFlag.TotalCoins));
        Assert.Equal(2, stored.GetInt(JourneyLadder.PlayerLevelKey));
        // The next level's base is the count at the time of the claim, here 1, so level two begins
        // at 1 - 1 = 0.
        Assert.Equal(1, stored.GetInt(JourneyLadder.BaseKey(2)));
        Assert.Equal("0 / 2", journey.View.progreestext.Content);
        Assert.False(level.claimButton.Node.ActiveSelf);
        Assert.Equal(System.Numerics.Vector2.One, level.leveldiamond.Node.Scale);
        // Nothing is due at 0 of 2, so a second claim returns null and pays nothing.
        Assert.Null(journey.OnClaimReward());

        // The next time the panel starts, the platform has counted two more wins.
        journey = Open();
        _platform.Answer("3");
        _h.Run(1.2);
        // Three wins less the base of 1 fill the goal of 2. The claim returns the level it paid,
        // and its 150 joins the 100 from level one in the same session's wallet.
        Assert.Equal("2 / 2", journey.View.progreestext.Content);
        Assert.Equal(2, journey.OnClaimReward());
        Assert.Equal(100 + 150, _session!.Rewards.Wallet.Balance);
    }

    [Fact]
    public void TheLastClaimCompletesTheJourneyAndLaterStartsShowItScrolledToTheEnd()
    {
        var journey = Open(p =>
        {
            p.SetInt(JourneyLadder.PlayerLevelKey, 10);
            // With a base of 30, the answer of 38 gives eight wins in level ten, enough to claim
            // it.
            p.SetInt(JourneyLadder.BaseKey(10), 30);
        });
        _platform.Answer("38");
        _h.Run(1.2);
        journey.OnClaimReward();
        _h.Run(1);
        Assert.Equal(1, _h.Reread().GetInt(JourneyLadder.CompletedKey));
        Assert.True(journey.View.CompletedText.ActiveSelf);

        journey = Open();
        _platform.Answer("50");
        _h.Run(2);
        Assert.True(_h.Logged(CashJourney.CompletedLine));
        // A completed journey no longer follows the platform: the answer of 50 is not stored and
        // the count stays at 38.
        Assert.Equal(38, _h.Reread().GetInt(JourneyLadder.CashGamesPlayedKey));
        Assert.False(journey.View.cashJourneySlider.Node.ActiveSelf);
        Assert.False(journey.View.InstructionsText.ActiveSelf);
        Assert.All(journey.levels, l => Assert.False(l.claimButton.Node.ActiveSelf));
        Assert.Equal(journey.View.scrollRect.MaxOffset, journey.View.scrollRect.Offset, 1f);
    }

    [Fact]
    public void TheLadderScrollsToTheLevelBeingWorkedTowardsAndItsButtonLeadsToThePlatform()
    {
        var journey = Open(p => p.SetInt(JourneyLadder.PlayerLevelKey, 6));
        _h.Run(1.5);
        var view = journey.View;
        var row = journey.levels[5].levelrectangle.Size.Y;
        // The centre of the sixth row lies five and a half rows down, and half the view's height
        // is taken off to bring it to the middle. With rows of 200 and a view of 800 that is 100 +
        // 1000 - 400 = 700. The clamp covers levels too near either end to be centred.
        Assert.Equal(Math.Clamp((row * 0.5f) + (row * 5) - (view.scrollRect.Node.Size.Y * 0.5f), 0f, view.scrollRect.MaxOffset), view.scrollRect.Offset, 1f);

        view.CloseButton.Click();
        Assert.Equal(1, _platform.Returns);
    }

    [Fact]
    public void EachLockShowsWhileItsFlagIsNotOneAndItsButtonAsksForItsVideo()
    {
        // A lock opens on the value 1 only, so a stored 2 must still leave the cards locked.
        Open(p => p.SetInt(FeatureFlag.Cards, 2));
        var host = _h.Root;
        var rewards = _session!.Rewards;
        var locks = FeatureLock.All.ToDictionary(l => l, l => FeatureLockOverlay.Cover(host.Child(l.Flag), l, rewards, _ads, null, null));
        _h.Step(2);

        Assert.All(locks.Values, o => Assert.True(o.IsLocked));
        foreach (var overlay in locks.Values) overlay.Watch.Click();
        Assert.Equal(FeatureLock.All.Select(l => "rewarded " + l.AdKind), _ads.Asked);
        Assert.Equal([4, 5, 7, 8, 9], FeatureLock.All.Select(l => l.AdKind).Order());

        rewards.Grant(new FeatureReward(FeatureFlag.Missions), "test");
        _h.Run(0.6);
        // Only the granted feature opens, and it does so while the scene runs, without the overlay
        // being rebuilt. The comparison relies on the dictionary giving its overlays back in the
        // order they were added.
        Assert.Equal(FeatureLock.All.Select(l => l != FeatureLock.Missions), locks.Values.Select(o => o.IsLocked));

        // An overlay placed over a feature that is already granted is unlocked at once, before any
        // step of the loop.
        var already = FeatureLockOverlay.Cover(host.Child("again"), FeatureLock.Missions, rewards, _ads, null, null);
        Assert.False(already.IsLocked);
    }
}
