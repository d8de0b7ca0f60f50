namespace Quillmoor.Engine;

// The ring around the focused control, drawn over everything after the frame's draw list is built.
public sealed partial class FocusManager
{
    /// <summary>The ring's colour; a dark halo under it keeps it visible on light and dark screens alike.</summary>
    public Color RingColor { get; set; } = new(1f, 0.83f, 0.26f);

    public Color RingHaloColor { get; set; } = new(0.05f, 0.04f, 0.12f, 0.7f);

    /// <summary>Thickness of the ring in canvas units.</summary>
    public float RingWidth { get; set; } = 8f;

    /// <summary>Room between the control's edge and the ring.</summary>
    public float RingPadding { get; set; } = 10f;

    /// <summary>Where the ring is drawn this frame (draw-list space, y down), or null when it is not.</summary>
    public Rect? RingBounds { get; private set; }

    internal void AppendRing(DrawList list)
    {
        RingBounds = null;
        if (!RingVisible || Focused is not { } control || control.DrawsOwnFocus || !control.Node.IsLive)
        {
            return;
        }

        var node = control.Node;
        var alpha = node.HierarchyAlpha;
        if (alpha <= 0.01f)
        {
            return;
        }

        var world = node.WorldRect;
        var scale = node.Size.X > 0f ? world.Width / node.Size.X : 1f;
        var pad = RingPadding;
        var bounds = new Rect(world.X - pad, Canvas.Size.Y - world.YMax - pad, world.Width + (2f * pad), world.Height + (2f * pad));
        var radius = ((node.Graphic as Image)?.CornerRadius ?? 0f) * scale;
        radius = radius > 0f ? radius + pad : pad;
        RingBounds = bounds;

        var clipped = ClipOf(node, pad + RingWidth, out var clip);
        if (clipped)
        {
            list.Add(new DrawCommand { Kind = DrawKind.PushClip, Bounds = clip });
        }

        var halo = RingWidth * 0.5f;
        list.Add(Outline(new Rect(bounds.X - halo, bounds.Y - halo, bounds.Width + (2f * halo), bounds.Height + (2f * halo)),
            radius + halo, RingWidth + (2f * halo), RingHaloColor, alpha));
        list.Add(Outline(bounds, radius, RingWidth, RingColor, alpha));
        if (clipped)
        {
            list.Add(new DrawCommand { Kind = DrawKind.PopClip });
        }
    }

    private static DrawCommand Outline(Rect bounds, float radius, float width, Color colour, float alpha) => new()
    {
        Kind = DrawKind.Outline,
        Bounds = bounds,
        Pivot = bounds.Center,
        Tint = colour.WithAlpha(colour.A * alpha),
        CornerRadius = radius,
        LineWidth = width,
    };

    // Inside a scroll view the ring stays within (a ring's width around) the view, as the item does.
    private static bool ClipOf(Node node, float margin, out Rect clip)
    {
        clip = default;
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (n.ClipChildren)
            {
                var r = n.WorldRect;
                clip = new Rect(r.X - margin, Canvas.Size.Y - r.YMax - margin, r.Width + (2f * margin), r.Height + (2f * margin));
                return true;
            }
        }

        return false;
    }
}
