using Quillmoor.Engine;

namespace Quillmoor.Desktop.Fonts;

/// <summary>
/// Text metrics straight from the shipped font files. Needs no window, so headless tools and tests can lay
/// text out exactly as the desktop renderer draws it. Sizes are em sizes in canvas pixels.
/// </summary>
public sealed class FontMeasurer(GameFonts fonts) : ITextMeasurer
{
    public float Advance(FontId font, float size, int codepoint) => fonts[font].Advance(codepoint, size);

    public LineMetrics Metrics(FontId font, float size)
    {
        FontStack stack = fonts[font];
        return new LineMetrics(stack.LineHeight(size), stack.Ascent(size));
    }
}
