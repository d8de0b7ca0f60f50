namespace Quillmoor.Engine;

/// <summary>
/// Metrics with round numbers for headless tests: every character advances half the size (a space too),
/// a line is the size tall and the baseline sits at 0.8 of it.
/// </summary>
public sealed class FakeTextMeasurer : ITextMeasurer
{
    public float AdvanceFactor { get; init; } = 0.5f;

    public float Advance(FontId font, float size, int codepoint) => size * AdvanceFactor;

    public LineMetrics Metrics(FontId font, float size) => new(size, size * 0.8f);
}
