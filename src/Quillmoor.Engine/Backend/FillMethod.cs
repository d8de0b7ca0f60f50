namespace Quillmoor.Engine;

/// <summary>How a partly filled image is cut: not at all, left-right, bottom-top or as a clock sweep.</summary>
public enum FillMethod : byte
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>
/// Where a fill starts. Horizontal: Left/Right. Vertical: Bottom/Top. Radial: the edge the sweep starts from
/// (Bottom, Right, Top or Left).
/// </summary>
public enum FillOrigin : byte
{
    Left,
    Right,
    Bottom,
    Top,
}
