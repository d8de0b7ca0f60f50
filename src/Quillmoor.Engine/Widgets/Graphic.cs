namespace Quillmoor.Engine;

/// <summary>
/// A component that draws something in its node's rectangle. A node has at most one. Drawing happens while
/// the draw list is built, in tree order, so later siblings are drawn on top.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Colour or tint, multiplied by the alpha of every group above.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="Color"/> when drawn; controls use it for their pressed/disabled looks so
    /// they never fight tweens over the colour itself.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>True for drawables that may spill out of their rectangle (overflowing text, flying
    /// particles); they are only skipped when a clipping ancestor hides their whole rectangle.</summary>
    internal virtual bool DrawsOutsideRect => false;

    /// <summary>Adds this frame's drawing of the node to the list.</summary>
    internal abstract void Draw(DrawList list, in NodeGeometry geometry, float alpha, ITextMeasurer measurer);
}
