using System.Numerics;
using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.Drawing;

/// <summary>Low-level textured polygons through rlgl's batch (Raylib has no textured triangle fan).</summary>
internal static class QuadBatch
{
    /// <summary>
    /// A triangle fan (first point is the hub) textured so that <paramref name="area"/> maps onto
    /// <paramref name="uv"/> (texture coordinates 0..1).
    /// </summary>
    public static void Fan(Texture2D texture, ReadOnlySpan<Vector2> points, Rect area, Rect uv, Raylib_cs.Color color)
    {
        if (points.Length < 3 || area.Width <= 0f || area.Height <= 0f) return;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i < points.Length - 1; i++)
        {
            Vertex(points[0], area, uv);
            Vertex(points[i], area, uv);
            Vertex(points[i + 1], area, uv);
            Vertex(points[i + 1], area, uv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Rect area, Rect uv)
    {
        Rlgl.TexCoord2f(uv.X + (p.X - area.X) / area.Width * uv.Width, uv.Y + (p.Y - area.Y) / area.Height * uv.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
