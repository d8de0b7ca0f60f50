using Quillmoor.Engine;

namespace Quillmoor.Game.Services.Ads;

/// <summary>One showing of a house ad, as the screen plays it, with what the screen tells back.</summary>
/// <param name="OnCompleted">A rewarded video has run to its end (called once, before it is closed).</param>
/// <param name="OnClosed">The ad was put away: watched to the end (true) or closed before it (false).</param>
public sealed record HouseAdPlayback(
    HouseAdCreative Creative, Sprite? Picture, AdFormat Format, Action OnCompleted, Action<bool> OnClosed);

/// <summary>Where house ads play: one at a time, over everything.</summary>
public interface IHouseAdScreen
{
    bool IsShowing { get; }

    /// <summary>Starts playing; false when another ad is on screen.</summary>
    bool Play(HouseAdPlayback playback);
}
