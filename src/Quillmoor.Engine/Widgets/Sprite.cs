using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// A picture: a region of a texture with its native size, and optionally a nine-slice border (left, top,
/// right, bottom in texture pixels) so it can stretch like a capsule or panel without distorting its corners.
/// </summary>
public sealed record Sprite(TextureHandle Texture, Rect Region, Vector4 Border = default)
{
    /// <summary>The whole texture as one sprite.</summary>
    public static Sprite Whole(TextureHandle texture, Vector4 border = default) =>
        new(texture, new Rect(0f, 0f, texture.Width, texture.Height), border);

    /// <summary>Width and height in texture pixels, the size the picture is drawn at when "set to native size".</summary>
    public Vector2 NativeSize => Region.Size;

    public bool IsSliced => Border != Vector4.Zero;
}
