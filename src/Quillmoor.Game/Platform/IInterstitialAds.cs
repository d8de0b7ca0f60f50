namespace Quillmoor.Game.Platform;

/// <summary>What the score screen asks of the ads component: load an interstitial, and show one.</summary>
public interface IInterstitialAds
{
    void LoadInterstitial();

    void ShowInterstitial();
}
