using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>A character placed by <see cref="TextLayout"/>: top-left of its line box from the rectangle's
/// top-left corner (x right, y down), at its final size.</summary>
internal struct LaidGlyph
{
    public int Codepoint;
    public FontId Font;
    public Vector2 Position;
    public float Size;
    public float Advance;
    public float Ascent;
    public Color Color;
    public bool HasColor;
    public bool Visible;
}
