using System.Numerics;

namespace Quillmoor.Engine;

public sealed partial class Node
{
    /// <summary>Lower-left anchor as a fraction of the parent's rectangle (0,0 = its bottom-left).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor; equal to <see cref="AnchorMin"/> for a fixed-size node.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the node's own rectangle that is placed, scaled and rotated about (0..1).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchor reference point, in parent units (y up).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchored span: the full size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>The rectangle's size, taking the parent's size and the anchors into account.</summary>
    public Vector2 Size
    {
        get => SizeIn(ParentSize());
        set => SizeDelta = value - (ParentSize() * (AnchorMax - AnchorMin));
    }

    public float Width
    {
        get => Size.X;
        set => Size = new Vector2(value, Size.Y);
    }

    public float Height
    {
        get => Size.Y;
        set => Size = new Vector2(Size.X, value);
    }

    /// <summary>The rectangle in the node's own space (origin at the pivot).</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Stretches the node over its whole parent with no margins.</summary>
    public Node Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors and pivots the node at one point of its parent (e.g. <see cref="Anchor.TopLeft"/>).</summary>
    public Node AnchorAt(Vector2 anchor, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        return this;
    }

    /// <summary>The parent's size, or the reference canvas for a root.</summary>
    public Vector2 ParentSize() => Parent?.Size ?? Canvas.Size;

    internal Vector2 SizeIn(Vector2 parentSize) => (parentSize * (AnchorMax - AnchorMin)) + SizeDelta;

    /// <summary>Transform from this node's space to its parent's space (parent origin at its pivot).</summary>
    internal Matrix3x2 LocalMatrix(Vector2 parentSize, Vector2 parentPivot)
    {
        var parentMin = -parentPivot * parentSize;
        var reference = parentMin + (parentSize * Vector2.Lerp(AnchorMin, AnchorMax, Pivot));
        var position = reference + AnchoredPosition;
        return Matrix3x2.CreateScale(Scale)
            * Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(position);
    }

    /// <summary>Transform from this node's space to the canvas (y up, origin bottom-left).</summary>
    public Matrix3x2 LocalToWorld()
    {
        var local = Parent is null
            ? LocalMatrix(Canvas.Size, Vector2.Zero)
            : LocalMatrix(Parent.Size, Parent.Pivot);
        return Parent is null ? local : local * Parent.LocalToWorld();
    }

    /// <summary>The pivot's position on the canvas (y up).</summary>
    public Vector2 WorldPosition
    {
        get => Vector2.Transform(Vector2.Zero, LocalToWorld());
        set
        {
            var parentToWorld = Parent?.LocalToWorld() ?? Matrix3x2.Identity;
            Matrix3x2.Invert(parentToWorld, out var worldToParent);
            var inParent = Vector2.Transform(value, worldToParent);
            var current = Vector2.Transform(Vector2.Zero, Parent is null
                ? LocalMatrix(Canvas.Size, Vector2.Zero)
                : LocalMatrix(Parent.Size, Parent.Pivot));
            AnchoredPosition += inParent - current;
        }
    }

    /// <summary>The anchored position that would put the pivot at a canvas point (for "fly to that icon").</summary>
    public Vector2 AnchoredPositionFor(Vector2 worldPoint)
    {
        var saved = AnchoredPosition;
        WorldPosition = worldPoint;
        var result = AnchoredPosition;
        AnchoredPosition = saved;
        return result;
    }

    /// <summary>A canvas point (y up) in this node's space; false when the transform cannot be inverted.</summary>
    public bool WorldToLocal(Vector2 worldPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToWorld(), out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(worldPoint, inverse);
        return true;
    }

    /// <summary>The smallest canvas rectangle (y up) holding the node's rectangle, rotated and scaled.</summary>
    public Rect WorldRect
    {
        get
        {
            var world = LocalToWorld();
            var r = LocalRect;
            var a = Vector2.Transform(r.Min, world);
            var b = Vector2.Transform(r.Max, world);
            var c = Vector2.Transform(new Vector2(r.X, r.YMax), world);
            var d = Vector2.Transform(new Vector2(r.XMax, r.Y), world);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>True when the canvas point (y up) falls inside the node's rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 worldPoint) =>
        WorldToLocal(worldPoint, out var local) && LocalRect.Contains(local);
}
