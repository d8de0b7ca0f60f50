/*
 * Stacks children along a main axis, vertical or horizontal, with one algorithm for both
 * directions. The constructor flag picks the axis, and Main and Cross translate between
 * width/height and main/cross lengths. Arrange measures every child through ChildSize, works out
 * the spare length, then measures again while placing. PreferredSize uses the same measurement
 * without moving anything. The two subclasses only supply the flag.
 */
using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// Lines children up along one axis with spacing. Children keep their own size unless the group controls it
/// (then they get their preferred size, or stretch across the group when force-expanded on the cross axis;
/// force-expanding the main axis shares the free length out equally).
/// </summary>
public abstract class LinearLayout : LayoutGroup
{
    /// <summary>
    /// Refilled at the start of both Arrange and PreferredSize. Measuring a nested group fills that
    /// group's own list, so the loops here are not disturbed.
    /// </summary>
    private readonly List<Node> _children = [];
    private readonly bool _vertical;

    private protected LinearLayout(bool vertical) => _vertical = vertical;

    public float Spacing { get; set; }

    public bool ControlChildWidth { get; set; }

    public bool ControlChildHeight { get; set; }

    public bool ForceExpandWidth { get; set; }

    public bool ForceExpandHeight { get; set; }

    public override void Arrange()
    {
        CollectChildren(_children);
        if (_children.Count == 0)
        {
            return;
        }

        var inner = Node.Size - new Vector2(Padding.Horizontal, Padding.Vertical);
        var mainAvailable = _vertical ? inner.Y : inner.X;
        var crossAvailable = _vertical ? inner.X : inner.Y;
        var expandMain = _vertical ? ForceExpandHeight : ForceExpandWidth;
        // Gaps lie only between children, so n children have n - 1 of them.
        var total = Spacing * (_children.Count - 1);
        foreach (var child in _children)
        {
            total += Main(ChildSize(child, crossAvailable));
        }

        // Spare length is split equally and never negative: three 50-unit children with spacing 10
        // total 170, so 200 available gives each 10 more. Overfull children are not shrunk.
        var extra = expandMain ? MathF.Max(0f, mainAvailable - total) / _children.Count : 0f;
        if (expandMain)
        {
            // Once the spare length is handed out, total equals the available length and main-axis
            // alignment has no effect. If the children overflow, total stays larger and alignment
            // still shifts them.
            total += extra * _children.Count;
        }

        var alignMain = _vertical ? ChildAlignment.Vertical() : ChildAlignment.Horizontal();
        var alignCross = _vertical ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        // The free length can be negative, in which case centred children overhang both ends and
        // end-aligned ones overhang the start.
        var position = (_vertical ? Padding.Top : Padding.Left) + ((mainAvailable - total) * alignMain);
        foreach (var child in _children)
        {
            var size = ChildSize(child, crossAvailable);
            var main = Main(size) + extra;
            var cross = Cross(size);
            var crossPosition = (_vertical ? Padding.Left : Padding.Top) + ((crossAvailable - cross) * alignCross);
            if (_vertical)
            {
                Place(child, crossPosition, position, cross, main);
            }
            else
            {
                Place(child, position, crossPosition, main, cross);
            }

            position += main + Spacing;
        }
    }

    public override Vector2 PreferredSize()
    {
        CollectChildren(_children);
        var main = Spacing * Math.Max(0, _children.Count - 1);
        var cross = 0f;
        foreach (var child in _children)
        {
            // Passing zero for the cross length switches stretching off, so the result reflects
            // what the children need and not the group's current size.
            var size = ChildSize(child, 0f);
            main += Main(size);
            cross = MathF.Max(cross, Cross(size));
        }

        return _vertical
            ? new Vector2(cross + Padding.Horizontal, main + Padding.Vertical)
            : new Vector2(main + Padding.Horizontal, cross + Padding.Vertical);
    }

    private Vector2 ChildSize(Node child, float crossAvailable)
    {
        var own = child.Size;
        var controlW = ControlChildWidth;
        var controlH = ControlChildHeight;
        // Preferred size is looked up only when an axis is controlled, because it can measure a
        // whole nested group.
        var preferred = controlW || controlH ? LayoutUtility.PreferredSize(child) : own;
        var w = controlW ? preferred.X : own.X;
        var h = controlH ? preferred.Y : own.Y;
        // Stretching applies to the cross axis only, and needs both control and force-expand on
        // it. Main-axis expansion is added later in Arrange.
        if (_vertical && controlW && ForceExpandWidth && crossAvailable > 0f)
        {
            w = crossAvailable;
        }

        if (!_vertical && controlH && ForceExpandHeight && crossAvailable > 0f)
        {
            h = crossAvailable;
        }

        return new Vector2(w, h);
    }

    private float Main(Vector2 size) => _vertical ? size.Y : size.X;

    private float Cross(Vector2 size) => _vertical ? size.X : size.Y;
}

/// <summary>Lays children out left to right.</summary>
public sealed class HorizontalLayout : LinearLayout
{
    public HorizontalLayout()
        : base(vertical: false)
    {
    }
}

/// <summary>Lays children out top to bottom.</summary>
public sealed class VerticalLayout : LinearLayout
{
    public VerticalLayout()
        : base(vertical: true)
    {
    }
}
