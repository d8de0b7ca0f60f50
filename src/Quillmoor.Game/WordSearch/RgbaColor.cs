using System.Globalization;

namespace Quillmoor.Game.WordSearch;

/// <summary>A colour with float channels in 0..1, as the widgets tint with it.</summary>
public readonly record struct RgbaColor(float r, float g, float b, float a)
{
    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; null when the text is neither.</summary>
    public static RgbaColor? ParseHex(string? text)
    {
        if (text is null || text.Length is not (7 or 9) || text[0] != '#')
            return null;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            return null;
        if (text.Length == 7)
            v = (v << 8) | 0xFF;
        return new RgbaColor(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }
}
