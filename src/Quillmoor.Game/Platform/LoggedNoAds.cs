using Quillmoor.Engine;

namespace Quillmoor.Game.Platform;

/// <summary>Stands in for the ads component until the house-ad service exists: every request is logged and nothing is shown.</summary>
public sealed class LoggedNoAds(Log log) : IInterstitialAds
{
    public void LoadInterstitial() => log.Info("[Ads] Interstitial load requested (no ad service in this build).");

    public void ShowInterstitial() => log.Info("[Ads] Interstitial show requested (no ad service in this build).");
}
