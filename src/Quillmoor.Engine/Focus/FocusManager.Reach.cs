using System.Numerics;

namespace Quillmoor.Engine;

// Which controls the focus can reach: a walk of the tree in drawing order that starts afresh at every node
// blocking the pointer over the whole canvas, as the pointer could reach nothing behind it either; only the
// blocker's own ancestors stay, as a tap on it bubbles up to them.
public sealed partial class FocusManager
{
    private static readonly Rect Unbounded = new(float.MinValue / 4f, float.MinValue / 4f, float.MaxValue / 2f, float.MaxValue / 2f);
    private static readonly Rect CanvasRect = new(0f, 0f, Canvas.Size.X, Canvas.Size.Y);

    private readonly List<IFocusable> _controls = [];
    private readonly List<Rect> _rects = [];
    private readonly List<IKeyShortcutHandler> _shortcuts = [];
    private readonly List<Node> _shortcutNodes = [];
    private Scope _scope;

    /// <summary>
    /// The part of the screen the focus is in: everything after <see cref="Blocker"/> (the whole tree when it
    /// is null). A popup stack's backdrop moved under a new popup is a new part, so the popup next to it counts.
    /// </summary>
    private readonly record struct Scope(Node? Blocker, Node? Next);

    private void Collect()
    {
        _controls.Clear();
        _rects.Clear();
        _shortcuts.Clear();
        _shortcutNodes.Clear();
        _scope = default;
        var roots = _loop.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], i + 1 < roots.Count ? roots[i + 1] : null, Matrix3x2.Identity, Canvas.Size, Vector2.Zero, 1f, CanvasRect);
        }
    }

    private void Visit(Node node, Node? next, Matrix3x2 parentWorld, Vector2 parentSize, Vector2 parentPivot, float parentAlpha, Rect area)
    {
        if (!node.ActiveSelf || node.IsDestroyed || !node.BlocksRaycasts)
        {
            return;
        }

        var size = node.SizeIn(parentSize);
        var world = node.LocalMatrix(parentSize, parentPivot) * parentWorld;
        var alpha = parentAlpha * node.Alpha;
        if (node.BlocksInput && CoversCanvas(Bounds(world, size, node.Pivot)))
        {
            Occlude(node);
            _scope = new Scope(node, next);
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            if (c is IFocusable f && alpha > 0.01f && f.CanFocus)
            {
                var bounds = Bounds(world, size, node.Pivot);
                if (bounds.Overlaps(area))
                {
                    _controls.Add(f);
                    _rects.Add(bounds);
                }
            }

            if (c is IKeyShortcutHandler shortcut)
            {
                _shortcuts.Add(shortcut);
                _shortcutNodes.Add(node);
            }
        }

        var children = node.Children;
        if (children.Count == 0)
        {
            return;
        }

        var childArea = area;
        if (node.ClipChildren)
        {
            // A scroll view on screen lets the focus reach all its items, the scrolled-away ones too: moving
            // onto one scrolls it into view. One off screen (a panel beside the shown one) hides them all.
            if (!Bounds(world, size, node.Pivot).Overlaps(area))
            {
                return;
            }

            childArea = Unbounded;
        }

        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], i + 1 < children.Count ? children[i + 1] : null, world, size, node.Pivot, alpha, childArea);
        }
    }

    // Everything found so far lies behind the blocker, but for the nodes it sits inside.
    private void Occlude(Node blocker)
    {
        for (var i = _controls.Count - 1; i >= 0; i--)
        {
            if (!blocker.IsDescendantOf(_controls[i].Node))
            {
                _controls.RemoveAt(i);
                _rects.RemoveAt(i);
            }
        }

        for (var i = _shortcuts.Count - 1; i >= 0; i--)
        {
            if (!blocker.IsDescendantOf(_shortcutNodes[i]))
            {
                _shortcuts.RemoveAt(i);
                _shortcutNodes.RemoveAt(i);
            }
        }
    }

    private static bool CoversCanvas(Rect r) => r.X <= 1f && r.Y <= 1f && r.XMax >= Canvas.Size.X - 1f && r.YMax >= Canvas.Size.Y - 1f;

    /// <summary>The canvas rectangle (y up) around a node's rectangle under its world transform.</summary>
    private static Rect Bounds(in Matrix3x2 world, Vector2 size, Vector2 pivot)
    {
        var min = -pivot * size;
        var max = min + size;
        var a = Vector2.Transform(min, world);
        var b = Vector2.Transform(max, world);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), world);
        var d = Vector2.Transform(new Vector2(max.X, min.Y), world);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
