using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>An axis-aligned rectangle given by its minimum corner and size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>True when the point lies inside; the minimum edges are inside and the maximum edges are not.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    /// <summary>True when the two rectangles share some area.</summary>
    public bool Overlaps(Rect o) => o.X < XMax && o.XMax > X && o.Y < YMax && o.YMax > Y;

    /// <summary>The common part of two rectangles (zero size when they do not meet).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        return new Rect(x, y, MathF.Max(0f, xMax - x), MathF.Max(0f, yMax - y));
    }

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
