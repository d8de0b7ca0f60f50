namespace Quillmoor.Engine;

/// <summary>How a texture is sampled when stretched.</summary>
public enum TextureFilter
{
    Bilinear,
    Point,
}
