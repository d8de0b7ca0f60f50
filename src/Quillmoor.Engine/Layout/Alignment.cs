namespace Quillmoor.Engine;

/// <summary>Where a layout group puts its children when they do not fill it.</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Fractions of free space that an <see cref="Alignment"/> puts before the children.</summary>
public static class AlignmentExtensions
{
    /// <summary>0 = left, 0.5 = centre, 1 = right.</summary>
    public static float Horizontal(this Alignment a) => ((int)a % 3) * 0.5f;

    /// <summary>0 = top, 0.5 = middle, 1 = bottom (measured downwards from the top edge).</summary>
    public static float Vertical(this Alignment a) => ((int)a / 3) * 0.5f;
}
