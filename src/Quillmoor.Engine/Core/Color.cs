namespace Quillmoor.Engine;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>Builds a colour from 0..255 channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Channel-wise linear blend; t is not clamped so overshooting eases overshoot the colour too.</summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>Multiplies every channel, the usual way a tint combines with a texture.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" (the leading '#' is optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = White;
        if (text.Length > 0 && text[0] == '#')
        {
            text = text[1..];
        }

        if (text.Length != 6 && text.Length != 8)
        {
            return false;
        }

        if (!uint.TryParse(text, System.Globalization.NumberStyles.HexNumber, null, out var value))
        {
            return false;
        }

        if (text.Length == 6)
        {
            value = (value << 8) | 0xFF;
        }

        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>Converts to 8-bit channels, clamped and rounded.</summary>
    public Color32 ToColor32() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
