using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.Drawing;

/// <summary>The GPU textures behind the engine's texture handles.</summary>
internal sealed class TextureStore(Log log) : IDisposable
{
    private readonly Dictionary<int, Texture2D> _textures = [];
    private int _nextId;

    public bool TryGet(TextureHandle handle, out Texture2D texture) => _textures.TryGetValue(handle.Id, out texture);

    public TextureHandle Load(string path)
    {
        if (!File.Exists(path))
        {
            log.Warning($"Texture not found: {path}");
            return TextureHandle.None;
        }
        return Upload(Raylib.LoadImage(path), path);
    }

    /// <summary>A PNG picture held in memory (fetched from the network); <paramref name="name"/> names it in warnings.</summary>
    public TextureHandle Load(byte[] png, string name)
    {
        // Raylib reads whatever it is handed; only a real PNG header is let through to it.
        if (NullRenderer.PngSize(png).Width == 0)
        {
            log.Warning($"Texture is not a PNG picture: {name}");
            return TextureHandle.None;
        }
        return Upload(Raylib.LoadImageFromMemory(".png", png), name);
    }

    private TextureHandle Upload(Raylib_cs.Image image, string path)
    {
        if (image.Width == 0)
        {
            log.Warning($"Texture could not be read: {path}");
            return TextureHandle.None;
        }
        // Mip levels keep shrunken pictures smooth; made on the CPU because the driver's are slow on
        // software OpenGL.
        Raylib.ImageMipmaps(ref image);
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0)
        {
            log.Warning($"Texture could not be uploaded: {path}");
            return TextureHandle.None;
        }
        Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
        return Add(texture);
    }

    public unsafe TextureHandle Create(int width, int height, ReadOnlySpan<Color32> pixels, Quillmoor.Engine.TextureFilter filter)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
        {
            log.Warning($"Texture of {width}x{height} needs {width * height} pixels, got {pixels.Length}");
            return TextureHandle.None;
        }
        Raylib_cs.Image blank = Raylib.GenImageColor(width, height, Raylib_cs.Color.Blank);
        Texture2D texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.UpdateTexture(texture, pixels);
        Raylib.SetTextureFilter(texture, filter == Quillmoor.Engine.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        // Clamped, so a tiny texture stretched over a screen (a two-pixel gradient) does not blend its
        // top edge with its bottom one.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return Add(texture);
    }

    public void Update(TextureHandle handle, ReadOnlySpan<Color32> pixels)
    {
        if (!_textures.TryGetValue(handle.Id, out Texture2D texture)) return;
        if (pixels.Length != texture.Width * texture.Height)
        {
            log.Warning($"Texture update of {texture.Width}x{texture.Height} needs {texture.Width * texture.Height} pixels, got {pixels.Length}");
            return;
        }
        Raylib.UpdateTexture(texture, pixels);
    }

    private TextureHandle Add(Texture2D texture)
    {
        int id = ++_nextId;
        _textures[id] = texture;
        return new TextureHandle(id, texture.Width, texture.Height);
    }

    public void Dispose()
    {
        foreach (Texture2D t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}
