namespace Quillmoor.Desktop.Fonts;

/// <summary>
/// Atlases built on first use for each (face, pixel size) actually drawn, so text is rasterised at the
/// size it appears on screen (crisp at any window size) and only the sizes in use cost memory.
/// </summary>
internal sealed class FontAtlasCache(int[] repertoire) : IDisposable
{
    private const int MinPixels = 6;
    private const int MaxPixels = 400;

    private readonly Dictionary<(FontStack Stack, int Face, int Pixels), FontAtlas> _atlases = [];
    private readonly Dictionary<(FontStack, int), int[]> _codepoints = [];

    public int Count => _atlases.Count;

    /// <summary>The atlas of a face for text whose em is <paramref name="emPixels"/> on screen.</summary>
    public FontAtlas Get(FontStack stack, int face, float emPixels)
    {
        TrueTypeFace f = stack.Face(face);
        float raylibSize = emPixels * (f.Ascender - f.Descender) / f.UnitsPerEm;
        int pixels = Math.Clamp((int)MathF.Round(raylibSize), MinPixels, MaxPixels);
        if (_atlases.TryGetValue((stack, face, pixels), out FontAtlas? atlas)) return atlas;

        if (!_codepoints.TryGetValue((stack, face), out int[]? codepoints))
        {
            codepoints = stack.CodepointsFor(face, repertoire);
            _codepoints[(stack, face)] = codepoints;
        }
        atlas = new FontAtlas(stack.FacePath(face), f, pixels, codepoints);
        _atlases[(stack, face, pixels)] = atlas;
        return atlas;
    }

    public void Dispose()
    {
        foreach (FontAtlas atlas in _atlases.Values) atlas.Dispose();
        _atlases.Clear();
    }
}
