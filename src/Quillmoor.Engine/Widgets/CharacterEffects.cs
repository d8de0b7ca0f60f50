using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>Per-character offset, scale and colour of an animated text; empty until the first effect is set.</summary>
internal sealed class CharacterEffects
{
    private Vector2[] _offsets = [];
    private float[] _scales = [];
    private Color[] _colours = [];
    private bool[] _hasColour = [];

    public int Count { get; private set; }

    public void EnsureSize(int count)
    {
        if (Count == count)
        {
            return;
        }

        _offsets = new Vector2[count];
        _scales = new float[count];
        _colours = new Color[count];
        _hasColour = new bool[count];
        Array.Fill(_scales, 1f);
        Count = count;
    }

    public void Clear() => Count = 0;

    public void SetOffset(int i, Vector2 offset) => _offsets[i] = offset;

    public void SetScale(int i, float scale) => _scales[i] = scale;

    public void SetColor(int i, Color colour)
    {
        _colours[i] = colour;
        _hasColour[i] = true;
    }

    /// <summary>Applies character i's effects to its laid-out box (top-left, y down, in the text's rectangle).</summary>
    public void Apply(int i, ref Vector2 position, ref float size, ref float advance, ref Color colour)
    {
        var s = _scales[i];
        if (s != 1f)
        {
            var centre = position + new Vector2(advance * 0.5f, size * 0.5f);
            size *= s;
            advance *= s;
            position = centre - new Vector2(advance * 0.5f, size * 0.5f);
        }

        position += new Vector2(_offsets[i].X, -_offsets[i].Y);
        if (_hasColour[i])
        {
            colour = _colours[i];
        }
    }
}
