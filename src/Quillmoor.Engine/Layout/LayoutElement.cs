namespace Quillmoor.Engine;

/// <summary>
/// Overrides the size layout groups see for its node: a preferred width or height (negative = not set) and
/// an opt-out from layout altogether.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Layout groups leave this node where it is and do not count it.</summary>
    public bool IgnoreLayout { get; set; }
}
