using Quillmoor.Engine;

namespace Quillmoor.Game.Platform;

/// <summary>Stands in for the ads component until the house-ad service exists: every request is logged and nothing is shown or paid.</summary>
public sealed class LoggedNoAds(Log log) : IAds
{
    public bool IsEnabled => false;

    public void LoadInterstitial() => log.Info("[Ads] Interstitial load requested (no ad service in this build).");

    public void ShowInterstitial() => log.Info("[Ads] Interstitial show requested (no ad service in this build).");

    public void ShowRewardedVideo(int kind) => log.Info($"[Ads] Rewarded video of kind {kind} requested (no ad service in this build); nothing is paid.");

    public void LoadRewardedVideo() => log.Info("[Ads] Rewarded video load requested (no ad service in this build).");
}
