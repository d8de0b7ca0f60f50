namespace Quillmoor.Game.WordSearch;

/// <summary>
/// The marks a found word's capsule can wear besides its colour, so that two touching words read as two
/// without telling colours apart: none, a heavy rim, a line drawn inside the edge, or a thin double line.
/// </summary>
public enum CapsuleOutline
{
    None,
    Rim,
    InnerLine,
    DoubleLine,
}

/// <summary>The widths (on screen, for a cell of the grid's authored size) each outline is drawn with.</summary>
public static class CapsuleOutlines
{
    public static readonly IReadOnlyList<CapsuleOutline> All = Enum.GetValues<CapsuleOutline>();

    /// <summary>The rings an outline is made of, each as (inset from the capsule's edge, line width).</summary>
    public static IReadOnlyList<(float Inset, float Width)> Rings(CapsuleOutline outline) => outline switch
    {
        CapsuleOutline.Rim => [(0f, 11f)],
        CapsuleOutline.InnerLine => [(16f, 6f)],
        CapsuleOutline.DoubleLine => [(0f, 4f), (10f, 4f)],
        _ => [],
    };
}
