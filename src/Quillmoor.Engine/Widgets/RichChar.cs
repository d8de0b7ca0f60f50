namespace Quillmoor.Engine;

/// <summary>One character of a text after rich-text tags have been applied.</summary>
internal struct RichChar
{
    public int Codepoint;

    /// <summary>Size relative to the text's base size (a size tag sets it; 1 otherwise).</summary>
    public float SizeFactor;

    /// <summary>Absolute size from a size tag, or 0 to use the base size times <see cref="SizeFactor"/>.</summary>
    public float AbsoluteSize;

    public bool Bold;
    public bool HasColor;
    public Color Color;

    public readonly bool IsWhiteSpace => Codepoint is ' ' or '\t' or '\n' or '\r' or 0x00A0;
}
