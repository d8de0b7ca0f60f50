namespace Quillmoor.Engine;

/// <summary>
/// The drawing backend. It owns textures and draws each frame's <see cref="DrawList"/>, scaling the reference
/// canvas into the window with the frame's <see cref="Letterbox"/> (bars where the aspect ratios differ).
/// </summary>
public interface IRenderer
{
    /// <summary>Loads an image file; a missing or bad file gives <see cref="TextureHandle.None"/> and a logged warning.</summary>
    TextureHandle LoadTexture(string path);

    /// <summary>
    /// Makes a texture from a PNG picture held in memory (one fetched from the network); bytes that are not a
    /// readable PNG give <see cref="TextureHandle.None"/> and a logged warning naming <paramref name="name"/>.
    /// </summary>
    TextureHandle LoadTexture(byte[] png, string name);

    /// <summary>Creates a texture from pixels, rows top to bottom.</summary>
    TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixels, TextureFilter filter);

    /// <summary>Replaces all pixels of a texture made by <see cref="CreateTexture"/> (same size).</summary>
    void UpdateTexture(TextureHandle texture, ReadOnlySpan<Color32> pixels);

    /// <summary>Draws one frame.</summary>
    void Render(DrawList drawList, Letterbox letterbox);
}
