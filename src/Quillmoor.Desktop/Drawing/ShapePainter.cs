using System.Numerics;
using Raylib_cs;

namespace Quillmoor.Desktop.Drawing;

/// <summary>
/// Anti-aliased rounded rectangles, circles and pie slices without a shader: everything is cut from one
/// mip-mapped texture of a smooth-edged disc, so edges stay soft at any size and all shapes batch together.
/// </summary>
internal sealed class ShapePainter : IDisposable
{
    private const int Size = 256;
    private const float Centre = Size / 2f;
    private const float Radius = Size / 2f - 8f;   // a transparent margin keeps the small mip levels clean

    private Texture2D _disc;

    /// <summary>The disc texture, and a spot inside it that is solid at every mip level.</summary>
    public Texture2D Texture => _disc;
    public static Quillmoor.Engine.Rect SolidUv => new((Centre - 1f) / Size, (Centre - 1f) / Size, 2f / Size, 2f / Size);

    public unsafe ShapePainter()
    {
        Image image = Raylib.GenImageColor(Size, Size, Color.Blank);
        var pixels = new Span<Color>(image.Data, Size * Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - Centre) * (x + 0.5f - Centre) + (y + 0.5f - Centre) * (y + 0.5f - Centre));
                float coverage = Math.Clamp(Radius - d + 0.5f, 0f, 1f);
                pixels[y * Size + x] = new Color((byte)255, (byte)255, (byte)255, (byte)(coverage * 255f + 0.5f));
            }
        // Mip levels are made on the CPU: the driver's own mipmap generation is slow on software OpenGL.
        Raylib.ImageMipmaps(ref image);
        _disc = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_disc, TextureFilter.Trilinear);
    }

    public void Rectangle(float x, float y, float w, float h, Color color) =>
        Patch(new(Centre - 1f, Centre - 1f, 2f, 2f), x, y, w, h, color);

    public void RoundedRectangle(float x, float y, float w, float h, float radius, Color color)
    {
        if (w <= 0f || h <= 0f) return;
        float r = Math.Clamp(radius, 0f, MathF.Min(w, h) / 2f);
        if (r < 0.5f) { Rectangle(x, y, w, h, color); return; }

        float lo = Centre - Radius, band = 2f;
        // corners
        Patch(new(lo, lo, Radius, Radius), x, y, r, r, color);
        Patch(new(Centre, lo, Radius, Radius), x + w - r, y, r, r, color);
        Patch(new(lo, Centre, Radius, Radius), x, y + h - r, r, r, color);
        Patch(new(Centre, Centre, Radius, Radius), x + w - r, y + h - r, r, r, color);
        // edges, cut from the disc's rim so their soft edge matches the corners
        Patch(new(Centre - band / 2f, lo, band, Radius), x + r, y, w - 2f * r, r, color);
        Patch(new(Centre - band / 2f, Centre, band, Radius), x + r, y + h - r, w - 2f * r, r, color);
        Patch(new(lo, Centre - band / 2f, Radius, band), x, y + r, r, h - 2f * r, color);
        Patch(new(Centre, Centre - band / 2f, Radius, band), x + w - r, y + r, r, h - 2f * r, color);
        // middle
        Patch(new(Centre - 1f, Centre - 1f, 2f, 2f), x + r, y + r, w - 2f * r, h - 2f * r, color);
    }

    /// <summary>
    /// The outline of a rounded rectangle, <paramref name="thickness"/> wide inside its bounds: straight edges
    /// from the disc's solid middle, corners as rings (focus rings, cursors, capsule outlines).
    /// </summary>
    public void RoundedOutline(float x, float y, float w, float h, float radius, float thickness, Color color)
    {
        if (w <= 0f || h <= 0f || thickness <= 0f) return;
        float t = MathF.Min(thickness, MathF.Min(w, h) / 2f);
        float r = Math.Clamp(radius, 0f, MathF.Min(w, h) / 2f);
        if (r < 0.5f)
        {
            Rectangle(x, y, w, t, color);
            Rectangle(x, y + h - t, w, t, color);
            Rectangle(x, y + t, t, h - 2f * t, color);
            Rectangle(x + w - t, y + t, t, h - 2f * t, color);
            return;
        }

        r = MathF.Max(r, t);
        Rectangle(x + r, y, w - 2f * r, t, color);
        Rectangle(x + r, y + h - t, w - 2f * r, t, color);
        Rectangle(x, y + r, t, h - 2f * r, color);
        Rectangle(x + w - t, y + r, t, h - 2f * r, color);
        int segments = Math.Clamp((int)(r / 3f), 4, 24);
        float inner = r - t;
        Raylib.DrawRing(new Vector2(x + r, y + r), inner, r, 180f, 270f, segments, color);
        Raylib.DrawRing(new Vector2(x + w - r, y + r), inner, r, 270f, 360f, segments, color);
        Raylib.DrawRing(new Vector2(x + w - r, y + h - r), inner, r, 0f, 90f, segments, color);
        Raylib.DrawRing(new Vector2(x + r, y + h - r), inner, r, 90f, 180f, segments, color);
    }

    public void Circle(Vector2 centre, float radius, Color color) =>
        Patch(new(Centre - Radius, Centre - Radius, 2f * Radius, 2f * Radius), centre.X - radius, centre.Y - radius, 2f * radius, 2f * radius, color);

    /// <summary>
    /// A slice of a disc from <paramref name="startDegrees"/> sweeping <paramref name="sweepDegrees"/>
    /// clockwise on screen (0° points up), for radial fills and timers.
    /// </summary>
    public void Pie(Vector2 centre, float radius, float startDegrees, float sweepDegrees, Color color)
    {
        if (radius <= 0f || sweepDegrees == 0f) return;
        if (MathF.Abs(sweepDegrees) >= 360f) { Circle(centre, radius, color); return; }

        // The polygon reaches slightly past the disc so the texture, not the polygon, draws the rim.
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 6f));
        float outer = radius / MathF.Cos(MathF.PI / 180f * MathF.Abs(sweepDegrees) / steps / 2f) + 1f;
        float texScale = Radius / radius / Size;

        Rlgl.SetTexture(_disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < steps; i++)
        {
            Vector2 a = Rim(startDegrees + sweepDegrees * i / steps, outer);
            Vector2 b = Rim(startDegrees + sweepDegrees * (i + 1) / steps, outer);
            Vertex(centre, Vector2.Zero, texScale);
            Vertex(centre, a, texScale);
            Vertex(centre, b, texScale);
            Vertex(centre, b, texScale);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 Rim(float degrees, float radius)
    {
        float a = degrees * MathF.PI / 180f;
        return new(MathF.Sin(a) * radius, -MathF.Cos(a) * radius);
    }

    private static void Vertex(Vector2 centre, Vector2 offset, float texScale)
    {
        Rlgl.TexCoord2f(0.5f + offset.X * texScale, 0.5f + offset.Y * texScale);
        Rlgl.Vertex2f(centre.X + offset.X, centre.Y + offset.Y);
    }

    private void Patch(Rectangle source, float x, float y, float w, float h, Color color)
    {
        if (w <= 0f || h <= 0f) return;
        Raylib.DrawTexturePro(_disc, source, new Rectangle(x, y, w, h), Vector2.Zero, 0f, color);
    }

    public void Dispose()
    {
        if (_disc.Id != 0) Raylib.UnloadTexture(_disc);
        _disc = default;
    }
}
