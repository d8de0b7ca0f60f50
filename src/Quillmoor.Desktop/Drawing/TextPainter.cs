using System.Numerics;
using System.Text;
using Quillmoor.Desktop.Fonts;
using Raylib_cs;

namespace Quillmoor.Desktop.Drawing;

/// <summary>
/// Draws text glyph by glyph from atlases rasterised at the on-screen size. Positions come from the
/// font files' own advances (<see cref="FontStack.Advance"/>), the same numbers the measurer reports,
/// so what layout measured is exactly what appears.
/// </summary>
internal sealed class TextPainter(FontAtlasCache atlases)
{
    /// <summary>
    /// Draws one line whose box starts at <paramref name="topLeft"/> (canvas units).
    /// <paramref name="pixelsPerUnit"/> is how many screen pixels one canvas unit covers.
    /// </summary>
    public float DrawLine(FontStack stack, ReadOnlySpan<char> text, Vector2 topLeft, float emSize, float pixelsPerUnit, Color color)
    {
        float baseline = topLeft.Y + stack.Ascent(emSize);
        float x = topLeft.X;
        foreach (Rune rune in text.EnumerateRunes())
        {
            DrawGlyph(stack, rune.Value, new Vector2(x, baseline), emSize, pixelsPerUnit, 1f, color);
            x += stack.Advance(rune.Value, emSize);
        }
        return x - topLeft.X;
    }

    /// <summary>
    /// Draws one character with its pen at <paramref name="pen"/> on the baseline, scaled about the
    /// glyph's centre (animated letters grow in place).
    /// </summary>
    public void DrawGlyph(FontStack stack, int codepoint, Vector2 pen, float emSize, float pixelsPerUnit, float scale, Color color)
    {
        if (codepoint == ' ' || emSize <= 0f || color.A == 0) return;
        var (face, drawn) = stack.Resolve(codepoint);
        FontAtlas atlas = atlases.Get(stack, face, emSize * pixelsPerUnit);
        if (!atlas.TryGlyph(drawn, out Rectangle source, out int offsetX, out int offsetY)) return;
        if (source.Width <= 0f) return;

        TrueTypeFace f = stack.Face(face);
        float unitsPerPixel = emSize / (atlas.PixelsPerUnit * f.UnitsPerEm);   // canvas units per atlas pixel
        float pad = atlas.Padding;
        var src = new Rectangle(source.X - pad, source.Y - pad, source.Width + 2f * pad, source.Height + 2f * pad);
        float w = src.Width * unitsPerPixel, h = src.Height * unitsPerPixel;
        float left = pen.X + (offsetX - pad) * unitsPerPixel;
        float top = pen.Y - atlas.AscentPixels * unitsPerPixel + (offsetY - pad) * unitsPerPixel;
        if (scale != 1f)
        {
            float cx = left + w / 2f, cy = top + h / 2f;
            w *= scale; h *= scale;
            left = cx - w / 2f; top = cy - h / 2f;
        }
        Raylib.DrawTexturePro(atlas.Texture, src, new Rectangle(left, top, w, h), Vector2.Zero, 0f, color);
    }
}
