using System.Numerics;
using Raylib_cs;

namespace Quillmoor.Desktop.Drawing;

/// <summary>
/// The off-screen picture each frame is drawn into before it is shown. Drawing off screen makes a
/// screenshot independent of the window being visible, covered or larger than the display, and lets it
/// be written to any absolute path (Raylib's own screenshot writes next to the working directory).
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    private RenderTexture2D _target;

    public int Width { get; private set; }
    public int Height { get; private set; }

    public void EnsureSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height && _target.Id != 0) return;
        Dispose();
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        Width = width;
        Height = height;
    }

    /// <summary>Starts (or carries on) drawing into the picture; nothing is cleared here.</summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(_target);
        // Alpha accumulates as "over", so the picture stays opaque where translucent things overlap.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void End()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Copies the picture onto the window (render textures are stored upside down).</summary>
    public void Present(int windowWidth, int windowHeight)
    {
        var source = new Rectangle(0, 0, Width, -Height);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
    }

    /// <summary>Writes the last drawn picture as an opaque PNG.</summary>
    public void SavePng(string path)
    {
        Image image = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, path)) throw new IOException($"{path}: could not write the screenshot");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        Width = Height = 0;
    }
}
