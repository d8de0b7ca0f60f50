/*
 * Reacts to the events of the rewarded, interstitial and banner units and keeps the first two
 * supplied with ads. SdkInitializationCompleted calls the three Listen overloads after creating
 * the units and before the first loads, so the handlers are attached when those loads report back.
 * A failed load passes through a counter and a delayed routine into LoadRewardedVideo or
 * LoadInterstitial, whose outcome returns to the same handlers. A payout goes through OnRewarded
 * to CarryOut, with the kind that ShowRewardedVideo last stored in RewardItem.
 */
using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor.Game.Services.Ads;

// The class keeps the name the rest of the game knows it by.
#pragma warning disable CS8981

// What each unit's notifications do: most are only logged; a close or a failed display reloads the unit two
// seconds later, and a paid rewarded video carries out its reward.
public sealed partial class adsmanager
{
    /// <summary>Failed loads in a row after which the unit waits for the next request instead of reloading by itself.</summary>
    public const int MaxReloadsAfterFailure = 5;

    /// <summary>
    /// Impression ids whose payout was already taken up. OnRewarded adds to it and nothing removes
    /// from it, so a repeat is recognised for as long as this component lives.
    /// </summary>
    private readonly HashSet<string> _paidImpressions = new(StringComparer.Ordinal);
    /// <summary>
    /// Load failures since the last successful load; failed displays are not counted.
    /// </summary>
    private int _rewardedFailures;
    private int _interstitialFailures;

    /// <summary>
    /// Call once per unit: a second call would attach the handlers again, so one failure would
    /// count twice and could start two reloads.
    /// </summary>
    private void Listen(IRewardedAdUnit unit)
    {
        unit.Loaded += info =>
        {
            _rewardedFailures = 0;
            Log.Info($"[AdmixSample] Received RewardedVideoOnLoadedEvent With AdInfo: {info}");
        };
        // Failures 1 to 5 in a row each schedule a reload; the sixth does not. A later request
        // does not reset the counter, so if its load fails too (7), nothing is scheduled; only a
        // successful load starts the count over.
        unit.LoadFailed += error =>
        {
            Log.Info($"[AdmixSample] Received RewardedVideoOnAdLoadFailedEvent With Error: {error}");
            // A failed load is tried again a little later, so a video is there when the player asks for one.
            if (++_rewardedFailures <= MaxReloadsAfterFailure) StartRoutine(ReloadRewardedLater());
        };
        unit.Displayed += info => Log.Info($"[AdmixSample] Received RewardedVideoOnAdDisplayedEvent With AdInfo: {info}");
        unit.DisplayFailed += (info, error) =>
        {
            Log.Info($"[AdmixSample] Received RewardedVideoOnAdDisplayedFailedEvent With AdInfo: {info} and Error: {error}");
            StartRoutine(ReloadRewardedLater());
        };
        unit.Rewarded += OnRewarded;
        unit.Clicked += info => Log.Info($"[AdmixSample] Received RewardedVideoOnAdClickedEvent With AdInfo: {info}");
        unit.Closed += info =>
        {
            Log.Info($"[AdmixSample] Received RewardedVideoOnAdClosedEvent With AdInfo: {info}");
            // Runs whether or not the video paid out, so one closed early is replaced too.
            StartRoutine(ReloadRewardedLater());
        };
        unit.InfoChanged += info => Log.Info($"[AdmixSample] Received RewardedVideoOnAdInfoChangedEvent With AdInfo {info}");
    }

    private void Listen(IInterstitialAdUnit unit)
    {
        unit.Loaded += info =>
        {
            _interstitialFailures = 0;
            Log.Info($"[AdmixSample] Received InterstitialOnAdLoadedEvent With AdInfo: {info}");
        };
        unit.LoadFailed += error =>
        {
            Log.Info($"[AdmixSample] Received InterstitialOnAdLoadFailedEvent With Error: {error}");
            // Past the limit, the next load comes from ShowInterstitial, which loads on odd
            // requests and whenever no ad is ready.
            if (++_interstitialFailures <= MaxReloadsAfterFailure) StartRoutine(ReloadInterstitialLater());
        };
        unit.Displayed += info => Log.Info($"[AdmixSample] Received InterstitialOnAdDisplayedEvent With AdInfo: {info}");
        unit.DisplayFailed += (info, error) =>
        {
            Log.Info($"[AdmixSample] Received InterstitialOnAdDisplayFailedEvent With AdInfo: {info} and Error: {error}");
            StartRoutine(ReloadInterstitialLater());
        };
        unit.Clicked += info => Log.Info($"[AdmixSample] Received InterstitialOnAdClickedEvent With AdInfo: {info}");
        unit.Closed += info =>
        {
            Log.Info($"[AdmixSample] Received InterstitialOnAdClosedEvent With AdInfo: {info}");
            StartRoutine(ReloadInterstitialLater());
        };
        unit.InfoChanged += info => Log.Info($"[AdmixSample] Received InterstitialOnAdInfoChangedEvent With AdInfo: {info}");
    }

    /// <summary>
    /// Banner failures have no counter and no reload.
    /// </summary>
    private void Listen(IBannerAdUnit unit)
    {
        unit.Loaded += info => Log.Info($"[AdmixSample] Received BannerOnAdLoadedEvent With AdInfo: {info}");
        unit.LoadFailed += error => Log.Info($"[AdmixSample] Received BannerOnAdLoadFailedEvent With Error: {error}");
        unit.Clicked += info => Log.Info($"[AdmixSample] Received BannerOnAdClickedEvent With AdInfo: {info}");
        unit.Displayed += info => Log.Info($"[AdmixSample] Received BannerOnAdDisplayedEvent With AdInfo: {info}");
        unit.DisplayFailed += (info, error) => Log.Info($"[AdmixSample] Received BannerOnAdDisplayFailedEvent With AdInfo: {info} and Error: {error}");
        unit.Collapsed += info => Log.Info($"[AdmixSample] Received BannerOnAdCollapsedEvent With AdInfo: {info}");
        unit.LeftApplication += info => Log.Info($"[AdmixSample] Received BannerOnAdLeftApplicationEvent With AdInfo: {info}");
        unit.Expanded += info => Log.Info($"[AdmixSample] Received BannerOnAdExpandedEvent With AdInfo: {info}");
    }

    private void OnImpressionDataReady(ImpressionData impression)
    {
        Log.Info($"[AdmixSample] Received ImpressionDataReadyEvent ToString(): {impression}");
        Log.Info("[AdmixSample] Received ImpressionDataReadyEvent allData: " + impression.AllData);
    }

    /// <summary>
    /// The reward argument is only logged; what the player gets depends on RewardItem.
    /// </summary>
    private void OnRewarded(AdInfo info, AdReward reward)
    {
        Log.Info($"[AdmixSample] Received RewardedVideoOnAdRewardedEvent With AdInfo: {info} and Reward: {reward}");
        // One showing pays once, however often the network repeats itself.
        if (!_paidImpressions.Add(info.ImpressionId))
        {
            Log.Warning($"[AdmixSample] The reward of impression {info.ImpressionId} was carried out already; this one is ignored.");
            return;
        }
        // The id is recorded before this point, so an unknown kind uses up its impression: no
        // event is raised and no load is requested here.
        if (!CarryOut(RewardItem)) return;
        RewardCarriedOut?.Invoke(RewardItem);
        LoadRewardedVideo();
    }

    private IEnumerator ReloadRewardedLater()
    {
        Log.Info("[AdmixSample] Waiting 2 seconds before reloading Rewarded Video Ad");
        // The message above spells out the 2 seconds, so change it together with
        // ReloadDelaySeconds.
        yield return new WaitForSecondsRealtime(ReloadDelaySeconds);
        LoadRewardedVideo();
    }

    private IEnumerator ReloadInterstitialLater()
    {
        Log.Info("[AdmixSample] Waiting 2 seconds before reloading Interstitial Ad");
        yield return new WaitForSecondsRealtime(ReloadDelaySeconds);
        LoadInterstitial();
    }
}
