using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// Where a node lands in draw-list space this frame: its unrotated rectangle (y down), the pivot it turns
/// about, its clockwise rotation and its scale, decomposed from the node's world transform.
/// </summary>
internal readonly struct NodeGeometry
{
    public NodeGeometry(in Matrix3x2 world, Rect localRect)
    {
        World = world;
        var scaleX = MathF.Sqrt((world.M11 * world.M11) + (world.M12 * world.M12));
        var scaleY = MathF.Sqrt((world.M21 * world.M21) + (world.M22 * world.M22));
        var mirrored = (world.M11 * world.M22) - (world.M12 * world.M21) < 0f;
        ScaleX = scaleX;
        ScaleY = scaleY;
        var pivotWorld = new Vector2(world.M31, world.M32);
        PivotPoint = Canvas.WorldToDraw(pivotWorld);

        // A mirrored transform (one negative scale) is read as a negative x scale, so a card flipping about
        // its vertical axis keeps its rotation instead of turning upside down.
        Rotation = mirrored
            ? -MathF.Atan2(-world.M21, world.M22) * (180f / MathF.PI)
            : -MathF.Atan2(world.M12, world.M11) * (180f / MathF.PI);

        // The local rectangle is y-up around the pivot; flip it into y-down around the drawn pivot.
        var w = localRect.Width * scaleX;
        var h = localRect.Height * scaleY;
        var left = mirrored ? PivotPoint.X - (localRect.XMax * scaleX) : PivotPoint.X + (localRect.X * scaleX);
        var top = PivotPoint.Y - (localRect.YMax * scaleY);
        Bounds = new Rect(left, top, w, h);
    }

    public Matrix3x2 World { get; }
    public Rect Bounds { get; }
    public Vector2 PivotPoint { get; }
    public float Rotation { get; }
    public float ScaleX { get; }
    public float ScaleY { get; }

    /// <summary>A single scale for radii and borders (the smaller axis, so corners never overflow).</summary>
    public float UniformScale => MathF.Min(ScaleX, ScaleY);

    /// <summary>Draw-list position (y down) of a point in the node's local space (y up).</summary>
    public Vector2 ToDraw(Vector2 local) => Canvas.WorldToDraw(Vector2.Transform(local, World));

    /// <summary>An axis-aligned box around the rotated rectangle, for clipping and culling.</summary>
    public Rect AxisAlignedBounds
    {
        get
        {
            if (Rotation == 0f)
            {
                return Bounds;
            }

            var radians = Rotation * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(radians);
            var minX = float.MaxValue;
            var minY = float.MaxValue;
            var maxX = float.MinValue;
            var maxY = float.MinValue;
            Span<Vector2> corners = [Bounds.Min, new(Bounds.XMax, Bounds.Y), Bounds.Max, new(Bounds.X, Bounds.YMax)];
            foreach (var c in corners)
            {
                var d = c - PivotPoint;
                var x = PivotPoint.X + (d.X * cos) - (d.Y * sin);
                var y = PivotPoint.Y + (d.X * sin) + (d.Y * cos);
                minX = MathF.Min(minX, x);
                minY = MathF.Min(minY, y);
                maxX = MathF.Max(maxX, x);
                maxY = MathF.Max(maxY, y);
            }

            return new Rect(minX, minY, maxX - minX, maxY - minY);
        }
    }
}
