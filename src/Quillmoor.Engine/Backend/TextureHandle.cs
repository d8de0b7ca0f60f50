namespace Quillmoor.Engine;

/// <summary>A texture the backend holds, with its size in pixels. Value 0 means "no texture".</summary>
public readonly record struct TextureHandle(int Id, int Width, int Height)
{
    public static readonly TextureHandle None = default;

    public bool IsValid => Id != 0;
}
