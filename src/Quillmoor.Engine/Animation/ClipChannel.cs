namespace Quillmoor.Engine;

/// <summary>What a track of a clip moves on its part.</summary>
public enum ClipChannel
{
    /// <summary>An offset (x, y) from the part's resting anchored position.</summary>
    Position,

    /// <summary>Degrees (counter-clockwise) added to the part's resting rotation.</summary>
    Rotation,

    /// <summary>A factor (x, y) of the part's resting scale.</summary>
    Scale,

    /// <summary>The part's alpha group, 0 to 1.</summary>
    Alpha,

    /// <summary>The picture of the part's image, by name; it switches at a key and is never blended.</summary>
    Sprite,
}
