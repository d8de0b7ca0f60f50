namespace Quillmoor.Engine;

/// <summary>
/// Names a font face the backend has loaded. The engine only passes it through; the backend maps it to a file
/// and loads it at the sizes used. <see cref="Regular"/> and <see cref="Bold"/> are the game's two faces.
/// </summary>
public readonly record struct FontId(int Value)
{
    public static readonly FontId Regular = new(0);
    public static readonly FontId Bold = new(1);
}
