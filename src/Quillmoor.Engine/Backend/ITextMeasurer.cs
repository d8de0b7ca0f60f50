namespace Quillmoor.Engine;

/// <summary>
/// Font metrics the engine needs to lay text out without a window: how far each character advances and how
/// tall a line is, per font and size (canvas pixels).
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance of one character.</summary>
    float Advance(FontId font, float size, int codepoint);

    LineMetrics Metrics(FontId font, float size);
}

/// <summary>
/// Line metrics at one size: <see cref="LineHeight"/> is the distance from one line's top to the next, and
/// <see cref="Ascent"/> is the distance from a line's top to its baseline.
/// </summary>
public readonly record struct LineMetrics(float LineHeight, float Ascent);
