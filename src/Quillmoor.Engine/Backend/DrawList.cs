namespace Quillmoor.Engine;

/// <summary>
/// The frame's drawing, in back-to-front order. Rebuilt every frame into the same buffers, so building it
/// allocates nothing once the buffers have grown to the scene's size.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private Glyph[] _glyphs = new Glyph[1024];

    public int Count { get; private set; }

    public int GlyphCount { get; private set; }

    /// <summary>The commands of this frame.</summary>
    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    /// <summary>Every glyph of this frame; glyph-run commands point into it.</summary>
    public ReadOnlySpan<Glyph> Glyphs => _glyphs.AsSpan(0, GlyphCount);

    /// <summary>The glyphs of one glyph-run command.</summary>
    public ReadOnlySpan<Glyph> GlyphsOf(in DrawCommand command) => _glyphs.AsSpan(command.GlyphStart, command.GlyphCount);

    public void Clear()
    {
        Count = 0;
        GlyphCount = 0;
    }

    public void Add(in DrawCommand command)
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        _commands[Count++] = command;
    }

    /// <summary>Reserves room for glyphs and returns it; fill it, then add a glyph-run command.</summary>
    public Span<Glyph> AllocateGlyphs(int count, out int start)
    {
        if (GlyphCount + count > _glyphs.Length)
        {
            Array.Resize(ref _glyphs, Math.Max(_glyphs.Length * 2, GlyphCount + count));
        }

        start = GlyphCount;
        GlyphCount += count;
        return _glyphs.AsSpan(start, count);
    }

    /// <summary>Gives back glyphs reserved but not used (for example characters that fell outside a clip).</summary>
    public void TrimGlyphs(int newCount) => GlyphCount = Math.Min(GlyphCount, newCount);
}
