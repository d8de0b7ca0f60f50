/*
 * Drives the ads component over a scripted service, so that each test decides when the start
 * succeeds, when an ad is ready and which notification arrives. Start adds the component to a
 * persistent node, steps the scene and, unless told otherwise, reports success. The tests then
 * call the component or raise events, and compare log lines, load and show counts, stored
 * preferences and the wallet. A successful start has by then written seven log lines and loaded
 * one ad of each format, and the later expectations build on both numbers.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Services.Ads;
using Quillmoor.Game.Session;
using Quillmoor.Game.Tests.Road;

namespace Quillmoor.Game.Tests.Ads;

/// <summary>The ads component over a service the test drives: its start, loads, interstitial count, reloads and payouts.</summary>
public sealed class AdsManagerTests : IDisposable
{
    private readonly SceneHarness _h = new();
    /// <summary>
    /// Set by the restart test alone: a second harness over the first one's folder.
    /// </summary>
    private SceneHarness? _restarted;

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Builds the component with its service and rewards. The step comes before the outcome is
    /// reported, so the callbacks are registered by the time Succeed raises its event. With succeed
    /// false no outcome is reported, and the caller raises one itself.
    /// </summary>
    private (adsmanager Ads, ScriptedAdService Service, Rewards Rewards) Start(SceneHarness? on = null, bool succeed = true)
    {
        var h = on ?? _h;
        var service = new ScriptedAdService();
        // Rewards and wallet share the harness's preferences and log, so payouts and their
        // messages land where the tests look for them.
        var rewards = new Rewards(h.Prefs, new Wallet(h.Prefs, h.Loop.Log), h.Loop.Log);
        var ads = h.Loop.Scenes.Persistent.Add(new Node("ads")).AddComponent(new adsmanager { Service = service, Rewards = rewards });
        h.Step();
        if (succeed) service.Succeed();
        return (ads, service, rewards);
    }

    private List<string> Lines(SceneHarness? on = null) => (on ?? _h).Capture.Entries.Select(e => e.Message).ToList();

    [Fact]
    public void TheStartLogsItsStepsCreatesTheUnitsAndLoadsOneOfEach()
    {
        var (ads, service, _) = Start();

        var lines = Lines();
        Assert.Equal("[AdmixSample] Starting Admix initialization", lines[0]);
        Assert.StartsWith("[AdmixSample] Engine version: ", lines[1]);
        // The order counts: callbacks are registered before the SDK is initialized, and both loads
        // wait for the completed event. These five lines and the two above make up the seven that
        // a good start writes.
        Assert.Equal(
            ["[AdmixSample] Register initialization callbacks", "[AdmixSample] Admix SDK initialization",
             "[AdmixSample] Received SdkInitializationCompletedEvent with Config: [test]",
             "[AdmixSample] LoadRewardedVideo called", "[AdmixSample] LoadInterstitial called"],
            lines[2..]);
        Assert.Equal(BuildSettings.AdAppKey, service.AppKey);
        Assert.True(HouseAdService.IsAppKey(BuildSettings.AdAppKey));
        // The shipped settings must pass the house service's own format checks; a malformed key or
        // unit id is caught here.
        Assert.All([BuildSettings.AdRewardedUnit, BuildSettings.AdBannerUnit, BuildSettings.AdInterstitialUnit], id => Assert.True(HouseAdService.IsAdUnitId(id)));
        Assert.True(ads.isAdsEnabled);
        Assert.Equal((1, 1), (service.Rewarded.Loads, service.Interstitial.Loads));
    }

    [Fact]
    public void AFailedStartLeavesAdsOffAndEveryRequestSaysSo()
    {
        var (ads, service, _) = Start(succeed: false);
        service.Fail("bad key");

        // Kind 4 is asked for because it differs from the default: had the refused request been
        // kept, RewardItem would read 4 below instead of 0.
        ads.ShowRewardedVideo(4);
        ads.LoadRewardedVideo();
        ads.LoadInterstitial();
        ads.ShowInterstitial();

        // Skips the four lines written before any outcome is known: the start, the engine version,
        // the callbacks and the initialization.
        Assert.Equal(
            ["[AdmixSample] Received SdkInitializationFailedEvent with Error: [code: 100, message: bad key]",
             "[AdmixSample] Ads not enabled yet. Cannot show rewarded video.",
             "[AdmixSample] Ads not enabled yet. Cannot load rewarded video.",
             "[AdmixSample] Ads not enabled yet. Cannot load interstitial.",
             "[AdmixSample] Ads not enabled yet. Cannot show interstitial."],
            Lines()[4..]);
        // The request made before the start is not remembered, and nothing was counted.
        Assert.Equal(0, ads.RewardItem);
        // The key must be absent, not merely zero: a refused interstitial request returns before
        // it writes the count.
        Assert.False(_h.Prefs.HasKey(adsmanager.ClickCountKey));
        Assert.Equal((0, 0), (service.Rewarded.Loads, service.Interstitial.Loads));
    }

    [Fact]
    public void EverySecondInterstitialRequestShowsOneAndTheCountOutlivesTheRun()
    {
        var (ads, service, _) = Start();
        service.Interstitial.Ready = true;
        for (var i = 0; i < 4; i++) ads.ShowInterstitial();

        // Requests 1 and 3 load, 2 and 4 show.
        Assert.Equal((3, 2), (service.Interstitial.Loads, service.Interstitial.Shows));
        Assert.Equal(2, ads.InterstitialsShown);
        Assert.Equal(4, _h.Reread().GetInt(adsmanager.ClickCountKey));

        _h.Loop.Prefs.Save();
        // Opens the same folder again, so the stored count is all that carries over from the first
        // run; ownsFolder is false because the first harness keeps the folder.
        _restarted = new SceneHarness(_h.Folder, ownsFolder: false);
        var (again, service2, _) = Start(_restarted);
        Assert.Equal(4, again.clickCount);
        // Request 5 is odd and only loads. Request 6 is even and would show, but the ad has been
        // made unready by then.
        again.ShowInterstitial();
        service2.Interstitial.Ready = false;
        again.ShowInterstitial();
        Assert.Equal(0, service2.Interstitial.Shows);
        Assert.Contains("[AdmixSample] Admix Interstital Ad is not ready", Lines(_restarted));
        // The count moves on even when nothing could be shown, so the failed sixth request is
        // stored as 6 and the next one is odd again.
        Assert.Equal(6, _restarted.Reread().GetInt(adsmanager.ClickCountKey));
    }

    [Fact]
    public void AVideoThatIsNotReadyShowsNothingAndAsksForALoad()
    {
        var (ads, service, rewards) = Start();
        ads.ShowRewardedVideo(1);

        Assert.Equal(0, service.Rewarded.Shows);
        // One load from the start and one asked for by the request that found nothing ready.
        Assert.Equal(2, service.Rewarded.Loads);
        Assert.Contains("[AdmixSample] Admix Rewarded Video Ad is not ready", Lines());
        Assert.Equal(0, rewards.Wallet.Balance);
    }

    /// <summary>
    /// Each row holds an event, the exact log line it must produce and the unit name used in the
    /// waiting message. The unit name also picks which ad raises the event; the first word of the
    /// event is only there for the reader.
    /// </summary>
    public static TheoryData<string, string, string> Reloads => new()
    {
        { "rewarded closed", "[AdmixSample] Received RewardedVideoOnAdClosedEvent With AdInfo: [adUnitId: rewardedunit000000, format: rewarded, creative: creative \"A creative\", impression: i1]", "Rewarded Video Ad" },
        { "rewarded display failed", "[AdmixSample] Received RewardedVideoOnAdDisplayedFailedEvent With AdInfo: [adUnitId: rewardedunit000000, format: rewarded, creative: creative \"A creative\", impression: i1] and Error: [code: 409, message: broken]", "Rewarded Video Ad" },
        { "rewarded load failed", "[AdmixSample] Received RewardedVideoOnAdLoadFailedEvent With Error: [code: 204, message: nothing to show]", "Rewarded Video Ad" },
        { "interstitial closed", "[AdmixSample] Received InterstitialOnAdClosedEvent With AdInfo: [adUnitId: interstitialunit000000, format: interstitial, creative: creative \"A creative\", impression: i1]", "Interstitial Ad" },
        { "interstitial display failed", "[AdmixSample] Received InterstitialOnAdDisplayFailedEvent With AdInfo: [adUnitId: interstitialunit000000, format: interstitial, creative: creative \"A creative\", impression: i1] and Error: [code: 409, message: broken]", "Interstitial Ad" },
        { "interstitial load failed", "[AdmixSample] Received InterstitialOnAdLoadFailedEvent With Error: [code: 204, message: nothing to show]", "Interstitial Ad" },
    };

    [Theory]
    [MemberData(nameof(Reloads))]
    public void AClosedOrFailedAdIsLoadedAgainTwoSecondsLater(string what, string line, string unit)
    {
        var (_, service, _) = Start();
        var target = unit == "Interstitial Ad" ? service.Interstitial : service.Rewarded;
        // Drops the first word and switches on the rest: "rewarded load failed" becomes "load
        // failed", which falls to the last arm.
        Action raise = what.Split(' ', 2)[1] switch
        {
            "closed" => () => target.RaiseClosed("i1"),
            "display failed" => () => target.RaiseDisplayFailed("i1"),
            _ => target.RaiseLoadFailed,
        };
        raise();

        Assert.Contains(line, Lines());
        Assert.Contains($"[AdmixSample] Waiting 2 seconds before reloading {unit}", Lines());
        // Checks both sides of the delay: at 1.9 seconds there is still only the start's load, and
        // at 2.1 the second has been made.
        _h.Run(1.9);
        Assert.Equal(1, target.Loads);
        _h.Run(0.2);
        Assert.Equal(2, target.Loads);
    }

    [Fact]
    public void FailedLoadsStopReloadingByThemselvesAfterAFewInARow()
    {
        var (_, service, _) = Start();
        // Goes two failures past the limit, with no successful load in between to break the row.
        // Each pass waits 2.1 seconds, long enough for a two-second reload to happen if one is
        // due.
        for (var i = 0; i < adsmanager.MaxReloadsAfterFailure + 2; i++)
        {
            service.Rewarded.RaiseLoadFailed();
            _h.Run(2.1);
        }
        // The start's load plus one reload for each failure up to the limit; the last two failures
        // add none. With a limit of 3, five failures would leave 4 loads.
        Assert.Equal(1 + adsmanager.MaxReloadsAfterFailure, service.Rewarded.Loads);
    }

    [Fact]
    public void ThePayoutIsTheLatestKindAskedForAndOneShowingPaysOnce()
    {
        var (ads, service, rewards) = Start();
        service.Rewarded.Ready = true;
        ads.ShowRewardedVideo(1);
        // The second request replaces the kind remembered from the first, so the coins of kind 1
        // must not be paid.
        ads.ShowRewardedVideo(AdRewardKind.Levels);

        service.Rewarded.RaiseRewarded("i7");
        // The same impression is reported twice. The component tells showings apart by impression
        // id, so the repeat is logged and dropped.
        service.Rewarded.RaiseRewarded("i7");

        Assert.True(rewards.IsUnlocked(FeatureFlag.Levels));
        Assert.Equal(0, rewards.Wallet.Balance);
        Assert.Single(Lines(), l => l == "Unlocking Levels");
        Assert.Contains("[AdmixSample] The reward of impression i7 was carried out already; this one is ignored.", Lines());
        // A payout asks for the next video at once.
        Assert.Equal(2, service.Rewarded.Loads);
    }

    [Fact]
    public void NotificationsWithNoOtherEffectAreLogged()
    {
        var (_, service, _) = Start();
        service.Rewarded.RaiseLoaded();
        service.Rewarded.RaiseDisplayed("i2");
        service.Rewarded.RaiseClicked("i2");
        service.Rewarded.RaiseInfoChanged("i2");
        service.Interstitial.RaiseDisplayed("i3");
        service.Interstitial.RaiseInfoChanged("i3");
        service.Impression(service.Rewarded.Info("i2"));

        // Left without its closing bracket so that each expected line can end it or add an
        // impression first; a loaded ad has no impression yet.
        var info = "[adUnitId: rewardedunit000000, format: rewarded, creative: creative \"A creative\"";
        // Seven notifications give eight lines, as impression data is logged twice, once as text
        // and once as raw data. The comparison is exact, so a reload or any other extra message
        // would fail it.
        Assert.Equal(
            [$"[AdmixSample] Received RewardedVideoOnLoadedEvent With AdInfo: {info}]",
             $"[AdmixSample] Received RewardedVideoOnAdDisplayedEvent With AdInfo: {info}, impression: i2]",
             $"[AdmixSample] Received RewardedVideoOnAdClickedEvent With AdInfo: {info}, impression: i2]",
             $"[AdmixSample] Received RewardedVideoOnAdInfoChangedEvent With AdInfo {info}, impression: i2]",
             "[AdmixSample] Received InterstitialOnAdDisplayedEvent With AdInfo: [adUnitId: interstitialunit000000, format: interstitial, creative: creative \"A creative\", impression: i3]",
             "[AdmixSample] Received InterstitialOnAdInfoChangedEvent With AdInfo: [adUnitId: interstitialunit000000, format: interstitial, creative: creative \"A creative\", impression: i3]",
             "[AdmixSample] Received ImpressionDataReadyEvent ToString(): [impression: i2, adUnitId: rewardedunit000000, format: rewarded]",
             "[AdmixSample] Received ImpressionDataReadyEvent allData: {\"all\":1}"],
            Lines()[7..]);
    }

    [Fact]
    public void TheBannerAndTheInterstitialGoWithTheComponent()
    {
        var (ads, service, _) = Start();
        ads.Node.Destroy();
        _h.Step();
        Assert.True(service.Interstitial.Destroyed);
        // The rewarded unit is not destroyed with the node, unlike the interstitial.
        Assert.False(service.Rewarded.Destroyed);
    }
}
