namespace Quillmoor.Desktop.Fonts;

/// <summary>
/// Atlases built on first use for each (face, pixel size) actually drawn, so text is rasterised at the
/// size it appears on screen (crisp at any window size) and only the sizes in use cost memory. Atlases
/// left unused for a while (after the window was resized, say) are let go once there are many.
/// </summary>
internal sealed class FontAtlasCache(int[] repertoire) : IDisposable
{
    /// <summary>Above this many atlases, the ones unused for <see cref="IdleFrames"/> are unloaded.</summary>
    public const int SoftLimit = 48;
    public const int IdleFrames = 300;

    private readonly Dictionary<(FontStack Stack, int Face, int Pixels), FontAtlas> _atlases = [];
    private readonly Dictionary<(FontStack, int), int[]> _codepoints = [];
    private readonly List<(FontStack, int, int)> _idle = [];
    private long _frame;

    public int Count => _atlases.Count;

    /// <summary>Starts a frame: counts it and, when there are many atlases, drops the long-unused ones.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_atlases.Count <= SoftLimit) return;
        foreach (var (key, atlas) in _atlases)
            if (_frame - atlas.LastUsedFrame > IdleFrames) _idle.Add(key);
        foreach (var key in _idle)
            if (_atlases.Remove(key, out FontAtlas? atlas)) atlas.Dispose();
        _idle.Clear();
    }

    /// <summary>The atlas of a face for text whose em is <paramref name="emPixels"/> on screen.</summary>
    public FontAtlas Get(FontStack stack, int face, float emPixels)
    {
        TrueTypeFace f = stack.Face(face);
        int pixels = AtlasSizes.For(emPixels * (f.Ascender - f.Descender) / f.UnitsPerEm);
        if (_atlases.TryGetValue((stack, face, pixels), out FontAtlas? atlas))
        {
            atlas.LastUsedFrame = _frame;
            return atlas;
        }

        if (!_codepoints.TryGetValue((stack, face), out int[]? codepoints))
        {
            codepoints = stack.CodepointsFor(face, repertoire);
            _codepoints[(stack, face)] = codepoints;
        }
        atlas = new FontAtlas(stack.FacePath(face), f, pixels, codepoints) { LastUsedFrame = _frame };
        _atlases[(stack, face, pixels)] = atlas;
        return atlas;
    }

    public void Dispose()
    {
        foreach (FontAtlas atlas in _atlases.Values) atlas.Dispose();
        _atlases.Clear();
    }
}
