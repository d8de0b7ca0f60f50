using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Desktop.Drawing;

/// <summary>
/// The part of a rectangle that a partial fill shows: a strip for horizontal and vertical fills, a fan
/// from the centre out to the edges for a radial (clock) fill.
/// </summary>
public static class FillGeometry
{
    /// <summary>Most points a radial fan needs: the centre, the start, four corners and the end.</summary>
    public const int MaxFanPoints = 7;

    /// <summary>Points a rounded-rectangle outline needs: the centre, eight per corner and the closing point.</summary>
    public const int RoundedOutlinePoints = 1 + 4 * (CornerSteps + 1) + 1;
    private const int CornerSteps = 8;

    /// <summary>
    /// A rounded rectangle as a fan (centre first, outline clockwise, closed), for pictures with round corners.
    /// Returns how many points it wrote.
    /// </summary>
    public static int RoundedOutline(Rect r, float radius, Span<Vector2> points)
    {
        float rad = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2f);
        Span<Vector2> centres = [new(r.XMax - rad, r.Y + rad), new(r.XMax - rad, r.YMax - rad), new(r.X + rad, r.YMax - rad), new(r.X + rad, r.Y + rad)];
        int n = 0;
        points[n++] = r.Center;
        for (int corner = 0; corner < 4; corner++)
        {
            for (int step = 0; step <= CornerSteps; step++)
            {
                // clockwise on screen (y down), starting at the top of the top-right corner
                float angle = (corner * 90f + step * 90f / CornerSteps - 90f) * MathF.PI / 180f;
                points[n++] = centres[corner] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * rad;
            }
        }
        points[n++] = points[1];
        return n;
    }

    public static Rect Strip(Rect bounds, FillMethod method, FillOrigin origin, float amount)
    {
        float a = Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            FillMethod.Horizontal when origin == FillOrigin.Right =>
                new Rect(bounds.XMax - bounds.Width * a, bounds.Y, bounds.Width * a, bounds.Height),
            FillMethod.Horizontal => bounds with { Width = bounds.Width * a },
            FillMethod.Vertical when origin == FillOrigin.Top => bounds with { Height = bounds.Height * a },
            FillMethod.Vertical => new Rect(bounds.X, bounds.YMax - bounds.Height * a, bounds.Width, bounds.Height * a),
            _ => bounds,
        };
    }

    /// <summary>
    /// Writes the fan of a radial fill into <paramref name="points"/> (centre first, then the rim in sweep
    /// order) and returns how many points it used; fewer than 3 means nothing shows.
    /// </summary>
    public static int RadialFan(Rect bounds, FillOrigin origin, float amount, bool clockwise, Span<Vector2> points)
    {
        float a = Math.Clamp(amount, 0f, 1f);
        if (a <= 0f || bounds.Width <= 0f || bounds.Height <= 0f) return 0;

        float start = origin switch
        {
            FillOrigin.Top => 0f,
            FillOrigin.Right => MathF.PI / 2f,
            FillOrigin.Bottom => MathF.PI,
            _ => MathF.PI * 1.5f,
        };
        float sweep = a * MathF.Tau;
        float half = MathF.Atan2(bounds.Width, bounds.Height);
        Span<float> along = stackalloc float[4];
        Span<float> corner = stackalloc float[4];
        int found = 0;
        foreach (float c in (ReadOnlySpan<float>)[half, MathF.PI - half, MathF.PI + half, MathF.Tau - half])
        {
            float distance = Wrap(clockwise ? c - start : start - c);
            if (distance <= 1e-4f || distance >= sweep - 1e-4f) continue;   // a corner at either end is already a rim point
            int at = found++;
            while (at > 0 && along[at - 1] > distance)
            {
                along[at] = along[at - 1];
                corner[at] = corner[at - 1];
                at--;
            }
            along[at] = distance;
            corner[at] = c;
        }

        int n = 0;
        points[n++] = bounds.Center;
        points[n++] = Rim(bounds, start);
        for (int i = 0; i < found; i++) points[n++] = Rim(bounds, corner[i]);
        points[n++] = Rim(bounds, clockwise ? start + sweep : start - sweep);
        return n;
    }

    private static float Wrap(float angle)
    {
        float w = angle % MathF.Tau;
        return w < 0f ? w + MathF.Tau : w;
    }

    private static Vector2 Rim(Rect r, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float hw = r.Width / 2f, hh = r.Height / 2f;
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        return r.Center + d * MathF.Min(tx, ty);
    }
}
