using Raylib_cs;

namespace Quillmoor.Desktop.Fonts;

/// <summary>
/// One face rasterised by Raylib at one pixel size, packed into a texture of our own with bilinear
/// filtering, and a codepoint index so a glyph lookup is one dictionary probe. We pack the glyphs
/// ourselves because Raylib's own atlas is sized from the nominal pixel size: a face with a few tall
/// glyphs (the symbol faces) overran it, which dropped glyphs and wrote past the end of the picture.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    public const int GlyphPadding = 4;

    private readonly Dictionary<int, int> _index;
    private readonly Rectangle[] _recs;
    private readonly (int X, int Y)[] _offsets;
    private Texture2D _texture;

    public FontAtlas(string path, TrueTypeFace face, int pixelSize, int[] codepoints)
    {
        byte[] file = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, pixelSize, wanted, codepoints.Length, FontType.Default);
        if (glyphs is null) throw new InvalidDataException($"{path}: Raylib could not load the font at {pixelSize} px");
        try
        {
            int count = codepoints.Length;
            _recs = new Rectangle[count];
            _offsets = new (int, int)[count];
            _index = new Dictionary<int, int>(count);
            var sizes = new (int Width, int Height)[count];
            for (int i = 0; i < count; i++) sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
            var (width, height, places) = AtlasPacking.Pack(sizes, GlyphPadding);

            var pixels = new Color[width * height];
            for (int i = 0; i < count; i++)
            {
                GlyphInfo g = glyphs[i];
                var (x, y) = places[i];
                byte* source = (byte*)g.Image.Data;
                for (int row = 0; source is not null && row < g.Image.Height; row++)
                    for (int col = 0; col < g.Image.Width; col++)
                        pixels[((y + row) * width) + x + col] = new Color((byte)255, (byte)255, (byte)255, source[(row * g.Image.Width) + col]);
                _recs[i] = new Rectangle(x, y, g.Image.Width, g.Image.Height);
                _offsets[i] = (g.OffsetX, g.OffsetY);
                _index[g.Value] = i;
            }

            fixed (Color* data = pixels)
            {
                var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                _texture = Raylib.LoadTextureFromImage(image);
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }

        if (_texture.Id == 0) throw new InvalidDataException($"{path}: the {pixelSize} px atlas could not be uploaded");
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);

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
    public Texture2D Texture => _texture;
    public int Padding => GlyphPadding;

    public bool TryGlyph(int codepoint, out Rectangle source, out int offsetX, out int offsetY)
    {
        if (_index.TryGetValue(codepoint, out int i))
        {
            source = _recs[i];
            (offsetX, offsetY) = _offsets[i];
            return true;
        }
        source = default;
        offsetX = offsetY = 0;
        return false;
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
    }
}
