using System.Numerics;
using Quillmoor.Desktop.Fonts;
using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.Drawing;

/// <summary>
/// Draws characters from atlases rasterised at the size they appear on screen. Glyph positions come from
/// the layout (which measured with the font files' own advances), so what was measured is what appears.
/// </summary>
internal sealed class TextPainter(FontAtlasCache atlases)
{
    /// <summary>
    /// Draws one character whose line box starts at <paramref name="lineTopLeft"/> (canvas units) with an em
    /// of <paramref name="size"/>. Unrotated text is snapped to whole screen pixels, which keeps small text crisp.
    /// </summary>
    public void DrawGlyph(FontStack stack, int codepoint, Vector2 lineTopLeft, float size, Letterbox box, bool snap, Raylib_cs.Color color)
    {
        if (codepoint <= ' ' || size <= 0f || color.A == 0 || box.Scale <= 0f) return;
        var (face, drawn) = stack.Resolve(codepoint);
        FontAtlas atlas = atlases.Get(stack, face, size * box.Scale);
        if (!atlas.TryGlyph(drawn, out Rectangle source, out int offsetX, out int offsetY) || source.Width <= 0f) return;

        float penX = lineTopLeft.X, baseline = lineTopLeft.Y + stack.Ascent(size);
        if (snap)
        {
            penX = (MathF.Round(box.OffsetX + penX * box.Scale) - box.OffsetX) / box.Scale;
            baseline = (MathF.Round(box.OffsetY + baseline * box.Scale) - box.OffsetY) / box.Scale;
        }

        TrueTypeFace f = stack.Face(face);
        float unitsPerPixel = size / (atlas.PixelsPerUnit * f.UnitsPerEm);   // canvas units per atlas pixel
        float pad = atlas.Padding;
        var src = new Rectangle(source.X - pad, source.Y - pad, source.Width + 2f * pad, source.Height + 2f * pad);
        var dest = new Rectangle(
            penX + (offsetX - pad) * unitsPerPixel,
            baseline + (offsetY - atlas.AscentPixels - pad) * unitsPerPixel,
            src.Width * unitsPerPixel,
            src.Height * unitsPerPixel);
        Raylib.DrawTexturePro(atlas.Texture, src, dest, Vector2.Zero, 0f, color);
    }

    /// <summary>Draws a line of text directly (for the debug overlay); returns its advance.</summary>
    public float DrawLine(FontStack stack, ReadOnlySpan<char> text, Vector2 lineTopLeft, float size, Letterbox box, Raylib_cs.Color color)
    {
        float x = lineTopLeft.X;
        foreach (var rune in text.EnumerateRunes())
        {
            DrawGlyph(stack, rune.Value, new Vector2(x, lineTopLeft.Y), size, box, snap: true, color);
            x += stack.Advance(rune.Value, size);
        }
        return x - lineTopLeft.X;
    }
}
