using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// One character to draw: <see cref="Position"/> is the top-left corner of its line box at <see cref="Size"/>
/// (canvas pixels, y down), where a font renderer such as Raylib's DrawTextCodepoint places it.
/// </summary>
public struct Glyph
{
    public int Codepoint;
    public FontId Font;
    public Vector2 Position;

    /// <summary>Font size in canvas pixels, after per-character scale.</summary>
    public float Size;

    public Color Color;

    /// <summary>Degrees clockwise about <see cref="Position"/> (0 for unrotated text).</summary>
    public float Rotation;
}
