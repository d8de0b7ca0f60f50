/*
 * Turns a list of rich characters into positioned glyphs for one box. Run calls Measure, which
 * sizes each glyph and splits the list into lines through EndLine, repeats it at smaller sizes
 * while auto-size needs room, and finally lets Place set the positions. All steps share Glyphs and
 * _lines, which the next run overwrites, so Text keeps separate instances for drawing and for
 * measuring.
 */
using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// Breaks rich characters into lines that fit a width (at spaces, or inside a word longer than a line) and
/// places them with the alignment; can shrink the size step by step until the block fits the rectangle.
/// Pure arithmetic over an <see cref="ITextMeasurer"/>, so it is tested without a window.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// End is exclusive but takes in the space or line break that ended the line, so Place
    /// positions that character too. Width leaves out trailing spaces, and Height includes the line
    /// spacing.
    /// </summary>
    private readonly List<(int Start, int End, float Width, float Height, float Ascent)> _lines = [];

    /// <summary>
    /// Holds one entry per character, invisible ones included, so an index here is also the index
    /// of the character and its effects.
    /// </summary>
    public LaidGlyph[] Glyphs { get; private set; } = [];

    /// <summary>The size the text was laid out at (below the base size when auto-size shrank it).</summary>
    public float FontSize { get; private set; }

    public float Width { get; private set; }

    public float Height { get; private set; }

    public void Run(List<RichChar> chars, in TextStyle style, Vector2 box, ITextMeasurer measurer)
    {
        if (Glyphs.Length != chars.Count)
        {
            Glyphs = new LaidGlyph[chars.Count];
        }

        var size = style.FontSize;
        Measure(chars, style, size, box.X, measurer);
        if (style.AutoSize)
        {
            // Shrinks by one unit per pass and stops exactly at the minimum: from 12 with a
            // minimum of 10.5 it tries 11, then 10.5. The 0.01 keeps rounding from forcing another
            // pass.
            while (size > style.MinFontSize && (Height > box.Y + 0.01f || Width > box.X + 0.01f))
            {
                size = MathF.Max(style.MinFontSize, size - 1f);
                Measure(chars, style, size, box.X, measurer);
            }
        }

        FontSize = size;
        Place(style, box);
    }

    private void Measure(List<RichChar> chars, in TextStyle style, float baseSize, float maxWidth, ITextMeasurer measurer)
    {
        _lines.Clear();
        // Sizes set by tags shrink in proportion: when 48 has come down to 24, a tagged 60 is laid
        // out at 30.
        var scale = baseSize / MathF.Max(0.0001f, style.FontSize);
        for (var i = 0; i < chars.Count; i++)
        {
            var c = chars[i];
            var size = (c.AbsoluteSize > 0f ? c.AbsoluteSize : style.FontSize) * scale;
            var font = c.Bold ? style.BoldFont : style.Font;
            Glyphs[i] = new LaidGlyph
            {
                Codepoint = c.Codepoint,
                Font = font,
                Size = size,
                Advance = c.Codepoint is '\n' or '\r' ? 0f : measurer.Advance(font, size, c.Codepoint),
                Ascent = measurer.Metrics(font, size).Ascent,
                Color = c.Color,
                HasColor = c.HasColor,
                Visible = !c.IsWhiteSpace,
            };
        }

        // A box without width turns wrapping off instead of putting each character on its own
        // line.
        var wrap = style.Wrap && maxWidth > 0f;
        var lineStart = 0;
        var x = 0f;
        var lastSpace = -1;
        for (var i = 0; i < chars.Count; i++)
        {
            var cp = Glyphs[i].Codepoint;
            if (cp == '\n')
            {
                EndLine(lineStart, i, i + 1, style, measurer);
                lineStart = i + 1;
                x = 0f;
                lastSpace = -1;
                continue;
            }

            // Spaces may hang over the edge without starting a new line, and a line keeps at least
            // one character however narrow the box is.
            if (wrap && x + Glyphs[i].Advance > maxWidth && i > lineStart && cp != ' ')
            {
                // With a width of 40 and advances of 10, "aa bb" overflows at the last b and
                // breaks at the space, giving "aa" and "bb". A space that opens the line doesn't
                // count, as breaking there would leave an empty line, so the word itself is split.
                if (lastSpace > lineStart)
                {
                    EndLine(lineStart, lastSpace, lastSpace + 1, style, measurer);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    EndLine(lineStart, i, i, style, measurer);
                    lineStart = i;
                }

                // Characters after the space have already moved to the new line, so their advances
                // are summed again.
                x = 0f;
                for (var j = lineStart; j < i; j++)
                {
                    x += Glyphs[j].Advance;
                }

                lastSpace = -1;
            }

            if (cp == ' ')
            {
                lastSpace = i;
            }

            x += Glyphs[i].Advance;
        }

        // Closes the last line; empty text, or text ending in a line break, gets an empty line
        // here.
        EndLine(lineStart, chars.Count, chars.Count, style, measurer);
        Width = 0f;
        Height = 0f;
        foreach (var line in _lines)
        {
            Width = MathF.Max(Width, line.Width);
            Height += line.Height;
        }
    }

    private void EndLine(int start, int end, int next, in TextStyle style, ITextMeasurer measurer)
    {
        var width = 0f;
        var height = 0f;
        var ascent = 0f;
        var trimmedEnd = end;
        // Trailing spaces don't count towards the width, so they can't push centred or
        // right-aligned lines off their place.
        while (trimmedEnd > start && Glyphs[trimmedEnd - 1].Codepoint == ' ')
        {
            trimmedEnd--;
        }

        for (var i = start; i < end; i++)
        {
            if (i < trimmedEnd)
            {
                width += Glyphs[i].Advance;
            }

            var metrics = measurer.Metrics(Glyphs[i].Font, Glyphs[i].Size);
            height = MathF.Max(height, metrics.LineHeight);
            ascent = MathF.Max(ascent, metrics.Ascent);
        }

        // An empty line has no glyphs to measure, so the regular font gives its height and blank
        // lines stay visible.
        if (end == start)
        {
            var metrics = measurer.Metrics(style.Font, style.FontSize);
            height = metrics.LineHeight;
            ascent = metrics.Ascent;
        }

        _lines.Add((start, Math.Max(end, Math.Min(next, Glyphs.Length)), width, height * style.LineSpacing, ascent));
    }

    private void Place(in TextStyle style, Vector2 box)
    {
        // Y grows downwards from the top of the box: a block of 60 in a box of 100 starts at 20
        // for Middle and 40 for Bottom.
        var y = style.Vertical switch
        {
            VerticalAlignment.Middle => (box.Y - Height) * 0.5f,
            VerticalAlignment.Bottom => box.Y - Height,
            _ => 0f,
        };
        foreach (var (start, end, width, height, ascent) in _lines)
        {
            var x = style.Horizontal switch
            {
                HorizontalAlignment.Center => (box.X - width) * 0.5f,
                HorizontalAlignment.Right => box.X - width,
                _ => 0f,
            };
            for (var i = start; i < end; i++)
            {
                ref var g = ref Glyphs[i];
                // Lines up mixed sizes on one baseline: in a line with an ascent of 40, a glyph
                // with an ascent of 20 starts 20 lower.
                g.Position = new Vector2(x, y + ascent - g.Ascent);
                x += g.Advance;
                if (g.Codepoint == '\n')
                {
                    g.Visible = false;
                }
            }

            y += height;
        }
    }
}

/// <summary>The settings of a text that decide its layout.</summary>
internal readonly record struct TextStyle(
    FontId Font,
    FontId BoldFont,
    float FontSize,
    float MinFontSize,
    bool AutoSize,
    bool Wrap,
    float LineSpacing,
    HorizontalAlignment Horizontal,
    VerticalAlignment Vertical);
