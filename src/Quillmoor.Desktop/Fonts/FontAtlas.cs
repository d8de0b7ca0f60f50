using Raylib_cs;

namespace Quillmoor.Desktop.Fonts;

/// <summary>
/// One face rasterised by Raylib at one pixel size, with bilinear filtering and a codepoint index so a
/// glyph lookup is one dictionary probe (Raylib's own lookup walks the whole glyph list).
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private readonly Dictionary<int, int> _index;
    private Font _font;

    public FontAtlas(string path, TrueTypeFace face, int pixelSize, int[] codepoints)
    {
        _font = Raylib.LoadFontEx(path, pixelSize, codepoints, codepoints.Length);
        if (_font.GlyphCount == 0 || _font.Texture.Id == 0)
            throw new InvalidDataException($"{path}: Raylib could not load the font at {pixelSize} px");
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);

        _index = new Dictionary<int, int>(_font.GlyphCount);
        for (int i = 0; i < _font.GlyphCount; i++) _index[_font.Glyphs[i].Value] = i;

        // Raylib scales a face so that ascent minus descent spans the requested pixel size.
        PixelsPerUnit = (float)pixelSize / (face.Ascender - face.Descender);
        AscentPixels = MathF.Floor(face.Ascender * PixelsPerUnit);   // Raylib rounds it the same way
        PixelSize = pixelSize;
    }

    public int PixelSize { get; }

    /// <summary>The cache's frame number when this atlas was last drawn from.</summary>
    public long LastUsedFrame { get; set; }
    public float PixelsPerUnit { get; }
    public float AscentPixels { get; }
    public Texture2D Texture => _font.Texture;
    public int Padding => _font.GlyphPadding;

    public bool TryGlyph(int codepoint, out Rectangle source, out int offsetX, out int offsetY)
    {
        if (_index.TryGetValue(codepoint, out int i))
        {
            source = _font.Recs[i];
            offsetX = _font.Glyphs[i].OffsetX;
            offsetY = _font.Glyphs[i].OffsetY;
            return true;
        }
        source = default;
        offsetX = offsetY = 0;
        return false;
    }

    public void Dispose()
    {
        if (_font.Texture.Id != 0) Raylib.UnloadFont(_font);
        _font = default;
    }
}
