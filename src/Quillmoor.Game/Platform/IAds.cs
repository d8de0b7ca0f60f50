namespace Quillmoor.Game.Platform;

/// <summary>
/// What the game asks of its ads component: rewarded videos by reward kind, and the interstitial that follows
/// practice matches. A rewarded video pays out through the ads component's reward dispatch, never here.
/// </summary>
public interface IAds : IInterstitialAds
{
    /// <summary>The ad service has started and its units exist.</summary>
    bool IsEnabled { get; }

    /// <summary>Shows a rewarded video for reward kind <paramref name="kind"/>, or asks for a load when none is ready.</summary>
    void ShowRewardedVideo(int kind);

    void LoadRewardedVideo();
}
