namespace Quillmoor.Engine;

/// <summary>
/// How the player wants every screen shown: text larger than it was made (in the parts of the tree that
/// follow the text size) and less motion (no particle bursts, shorter transitions). The game stores the
/// choices; the engine only applies them.
/// </summary>
public sealed class DisplayPreferences
{
    /// <summary>The share of their length that moves, fades and pops keep while motion is reduced.</summary>
    public const float ReducedTransitionShare = 0.5f;

    public const float SmallestTextScale = 1f;
    public const float LargestTextScale = 2f;

    private float _textScale = 1f;

    /// <summary>
    /// Multiplies the size of every text under a node that follows the text size. A text grown past its
    /// rectangle shrinks back towards the size it was made at, never below it, so layouts still fit.
    /// </summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, SmallestTextScale, LargestTextScale) : 1f;
    }

    /// <summary>No particle bursts, and shorter moves, fades and pops; clocks and delays keep their time.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>What a transition's length is multiplied by.</summary>
    public float TransitionScale => ReducedMotion ? ReducedTransitionShare : 1f;
}
