/*
 * Exercises the menu's retention actions, from the twelve-hour gift and the social pages to the
 * unlock popup and launch links, on a real session and menu scene. RetentionActionsHarness
 * prepares the stored values, creates the session with a movable clock and recorded ads, then
 * loads the menu. Tests call RetentionManager directly and read the result from coins, requested
 * videos, opened addresses or stored values. Popups and notices need time to appear, so a Run
 * comes between such a call and its check. Restart keeps the data folder and replaces the session,
 * clock and ads.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Retention.Actions;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.Session;
using Quillmoor.Game.Tests.Road;

namespace Quillmoor.Game.Tests.Retention;

/// <summary>
/// Reports itself enabled so that callers go on to request a video, but never pays one out. A test
/// can therefore tell asking for a video apart from being rewarded for it.
/// </summary>
internal sealed class RecordingAds : IAds
{
    /// <summary>
    /// The requested kinds in call order, repeats included.
    /// </summary>
    public List<int> Videos { get; } = [];

    public bool IsEnabled => true;

    public void ShowRewardedVideo(int kind) => Videos.Add(kind);

    public void LoadRewardedVideo()
    {
    }

    public void LoadInterstitial()
    {
    }

    public void ShowInterstitial()
    {
    }
}

/// <summary>The menu headless with a device clock the test moves, recorded ads and outside addresses; <see cref="Restart"/> is the next start of the game.</summary>
internal sealed class RetentionActionsHarness : IDisposable
{
    public static readonly DateTime Start = new(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Created without the ownsFolder: false that later harnesses get. Those borrow its folder, so
    /// it is kept to the end and is the one that Dispose cleans up.
    /// </summary>
    private readonly SceneHarness _first = new();
    private SceneHarness _h;

    public RetentionActionsHarness(Action<PrefStore>? before = null, string launchLink = "")
    {
        _h = _first;
        Build(before, Start, launchLink);
    }

    public SceneHarness Scene => _h;
    public PrefStore Prefs => _h.Prefs;
    /// <summary>
    /// Session, Device and Ads are replaced at each start, so a reference taken before Restart
    /// belongs to the earlier run.
    /// </summary>
    public GameSession Session { get; private set; } = null!;
    public SetDeviceClock Device { get; private set; } = null!;
    public RecordingAds Ads { get; private set; } = null!;
    /// <summary>The outside addresses this start of the game opened.</summary>
    public List<string> Opened => ((DesktopOutside)Session.Services.Outside).Opened;
    /// <summary>
    /// Looked up on each access because a restart or scene load builds a new menu; inactive objects
    /// are searched too, since a closed panel must still be found.
    /// </summary>
    public RetentionManager Retention => _h.Root.GetComponentInChildren<RetentionManager>(includeInactive: true)!;
    public Game.Services.Leaderboard.LeaderboardTop Leaderboard => _h.Root.GetComponentInChildren<Game.Services.Leaderboard.LeaderboardTop>(includeInactive: true)!;
    public int Coins => Session.Wallet.Balance;

    public void Run(double seconds) => _h.Run(seconds);

    public void Restart(DateTime deviceUtc, Action<PrefStore>? before = null)
    {
        // Unsaved values must reach the folder before the next harness opens it, or the new run
        // would miss them.
        _h.Prefs.Save();
        _h = new SceneHarness(_first.Folder, ownsFolder: false);
        Build(before, deviceUtc, "");
    }

    public void Dispose() => _first.Dispose();

    private void Build(Action<PrefStore>? before, DateTime deviceUtc, string launchLink)
    {
        // The test's stored values go in before the session exists, so that the session and the
        // menu find them at their start.
        before?.Invoke(_h.Prefs);
        _h.Prefs.Save();
        // Built on the current harness's steady clock, so Run moves device time on as well; a
        // clock kept from the previous harness would not follow the new loop.
        Device = new SetDeviceClock(deviceUtc, _h.Clock);
        Ads = new RecordingAds();
        Session = GameSession.Create(_h.Loop, options: new SessionOptions
        {
            DeviceClock = Device,
            Headless = true,
            Ads = Ads,
            LaunchLink = launchLink,
        });
        // The scenes must be registered before the menu can be loaded by name, and the frames
        // after the load let it settle before a test acts.
        SceneCatalog.RegisterAll(_h.Loop.Scenes, null, Session);
        _h.Load(MenuScene.Name);
        _h.Step(3);
    }
}

public sealed class RetentionActionsTests
{
    [Fact]
    public void TheGiftPaysOnceEveryTwelveHoursOfTheDeviceClockAndOtherwiseSaysHowLongToWait()
    {
        using var menu = new RetentionActionsHarness();

        // With no stored gift time the first call pays at once.
        menu.Retention.Gift12Hours();
        Assert.Equal(150, menu.Coins);
        // Read back from storage rather than from memory: the call itself must have saved both the
        // time and the coins.
        Assert.Equal("2026-12-24T09:00:00Z", menu.Scene.Reread().GetString(GiftClock.LastExecutionTimeKey));
        Assert.Equal(150, menu.Scene.Reread().GetInt(FeatureFlag.TotalCoins));

        // Two minutes short of twelve hours, so the call pays nothing and the notice names the
        // remaining 2m.
        menu.Device.Advance(TimeSpan.FromHours(11) + TimeSpan.FromMinutes(58));
        menu.Retention.Gift12Hours();
        Assert.Equal(150, menu.Coins);
        var notice = menu.Retention.RetentionText!.Notice;
        menu.Run(0.5);
        Assert.True(notice.ActiveSelf);
        Assert.Equal("Your next gift is ready in 2m", notice.GetComponentInChildren<Text>()!.Content);
        // About 3.2 seconds after the refused call the notice has hidden itself again.
        menu.Run(2.7);
        Assert.False(notice.ActiveSelf);

        // The two missing minutes complete the twelve hours counted from the paid gift; the
        // refused call in between did not restart the wait.
        menu.Device.Advance(TimeSpan.FromMinutes(2));
        menu.Retention.Gift12Hours();
        Assert.Equal(300, menu.Coins);
        // Three calls but two gifts: the refused one is not counted.
        Assert.Equal(2, menu.Retention.GiftsGiven);
    }

    [Theory]
    [InlineData("not a date at all")]
    [InlineData("")]
    public void AnUnreadableGiftTimeCountsAsNoGiftYet(string stored)
    {
        using var menu = new RetentionActionsHarness(prefs => prefs.SetString(GiftClock.LastExecutionTimeKey, stored));

        menu.Retention.Gift12Hours();

        Assert.Equal(150, menu.Coins);
        // The payment replaces the unreadable text with a proper time, so the next wait can be
        // measured.
        Assert.Equal("2026-12-24T09:00:00Z", menu.Prefs.GetString(GiftClock.LastExecutionTimeKey));
    }

    [Fact]
    public void AGiftTimeInTheDevicesOwnFormatFromAnOlderVersionIsStillRead()
    {
        // Written in the current culture's format with no zone mark. A gift two hours ago still
        // blocks the next one, so zero coins proves that the text was understood; an unreadable
        // one would have paid 150.
        var local = (RetentionActionsHarness.Start - TimeSpan.FromHours(2)).ToString(System.Globalization.CultureInfo.CurrentCulture);
        using var menu = new RetentionActionsHarness(prefs => prefs.SetString(GiftClock.LastExecutionTimeKey, local));

        menu.Retention.Gift12Hours();

        Assert.Equal(0, menu.Coins);
    }

    [Fact]
    public void EachSocialPagePaysOnceEverAndOpensEveryTime()
    {
        using var menu = new RetentionActionsHarness();
        var retention = menu.Retention;

        retention.Instagram();
        retention.Instagram();
        retention.FacebookGroup();
        // The 70 coins are one Instagram reward and one group reward together; the repeated
        // Instagram call opened the page but added nothing.
        Assert.Equal(70, menu.Coins);
        Assert.Equal([BuildSettings.InstagramAddress, BuildSettings.InstagramAddress, BuildSettings.FacebookGroupAddress], menu.Opened);
        // Both reward marks must be hidden, as either one still active makes the condition true.
        Assert.False(retention.Instagramreward!.ActiveSelf || retention.Facebookreward!.ActiveSelf);

        // The new session knows of the paid rewards only from storage, while its list of opened
        // addresses begins empty.
        menu.Restart(RetentionActionsHarness.Start.AddDays(3));
        Assert.False(menu.Retention.Instagramreward!.ActiveSelf);
        menu.Retention.Instagram();
        // OpenGroup leads to the same address as FacebookGroup, and neither it nor RateUs changes
        // the coins.
        menu.Retention.OpenGroup();
        menu.Retention.RateUs();
        Assert.Equal(70, menu.Coins);
        Assert.Equal([BuildSettings.InstagramAddress, BuildSettings.FacebookGroupAddress, BuildSettings.RatingAddress], menu.Opened);
    }

    [Fact]
    public void TheUnlockPopupIsBoundToTheFeatureThatOpenedItLast()
    {
        using var menu = new RetentionActionsHarness();
        var retention = menu.Retention;

        retention.ShowDailyUnlockPopUP();
        // Both calls share one popup. The second comes before the first has been answered and must
        // replace its title as well as the action of its button.
        retention.ShowSPinsUnlockPopUP();
        menu.Run(0.5);
        Assert.True(retention.unlockdailycanvasgroup!.ActiveSelf);
        Assert.Equal("Unlock the wheel", retention.unlockTitle!.Content);

        retention.UnlockButton!.Click();
        menu.Run(0.5);
        // The wheel's unlock asks for video kind 6, and the click also closes the popup.
        Assert.Equal([6], menu.Ads.Videos);
        Assert.False(retention.unlockdailycanvasgroup.ActiveSelf);

        retention.ShowDailyUnlockPopUP();
        menu.Run(0.5);
        retention.UnlockButton.Click();
        retention.VideoAds();
        retention.DailyVideoAds();
        // After the wheel's 6, the popup reopened for daily rewards asks for kind 0, VideoAds for
        // 1 and DailyVideoAds for 3.
        Assert.Equal([6, 0, 1, 3], menu.Ads.Videos);
        // Nothing is unlocked until a video pays out.
        Assert.False(menu.Session.Rewards.IsUnlocked(FeatureFlag.DailyRewards));
    }

    [Fact]
    public void TheLockedDailyRewardsAndWheelOpenTheRetentionUnlockPopup()
    {
        using var menu = new RetentionActionsHarness();
        // It must be the very instance in the scene, since the popup and its button binding live
        // on that object.
        Assert.Same(menu.Retention, menu.Scene.Root.GetComponentInChildren<Game.Retention.DailyRewards.DailyRewards>(includeInactive: true)!.retention());
    }

    [Theory]
    [InlineData("quillmoor://open?season=autumn", true)]
    [InlineData("https://quillmoor.example.com/autumn-cup", true)]
    [InlineData("quillmoor://open?season=Autumn", false)]
    [InlineData("quillmoor://shop", false)]
    public void ALaunchLinkContainingAutumnOpensTheLeaderboardOnceARun(string link, bool opens)
    {
        // The word may stand anywhere in the link, in the query or in the path, but its case
        // counts: "Autumn" does not match.
        using var menu = new RetentionActionsHarness(launchLink: link);
        menu.Run(0.5);

        Assert.Equal(opens, menu.Leaderboard.IsOpen);
        // The link is logged whether or not it opens anything.
        Assert.True(menu.Scene.Logged("Deep link received: " + link));

        // Back from a match, the same run: the link is not acted on again.
        menu.Scene.Load(MenuScene.Name);
        menu.Run(0.5);
        // Leaderboard is looked up again here, so this checks the newly built menu and not the
        // board opened before.
        Assert.False(menu.Leaderboard.IsOpen);
    }

    [Fact]
    public void ALinkArrivingWhileTheGameRunsOpensTheLeaderboard()
    {
        using var menu = new RetentionActionsHarness();

        // The menu is already up, so the link has to act on arrival, without another scene load.
        menu.Session.Services.Outside.ReceiveDeepLink("quillmoor://board/autumn");
        menu.Run(0.5);

        Assert.True(menu.Leaderboard.IsOpen);
    }
}
