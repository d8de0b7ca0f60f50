using System.Buffers.Binary;

namespace Quillmoor.Desktop.Fonts;

/// <summary>
/// The few facts we need from a TrueType file without a graphics context: which characters it has,
/// how far each one advances and the vertical metrics. Text can then be measured headless, with exactly
/// the numbers the renderer uses to place glyphs.
/// </summary>
public sealed class TrueTypeFace
{
    private readonly CharacterMap _map;
    private readonly ushort[] _advances;

    private TrueTypeFace(string name, int unitsPerEm, int ascender, int descender, int lineGap, CharacterMap map, ushort[] advances)
    {
        Name = name;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _map = map;
        _advances = advances;
    }

    public string Name { get; }
    public int UnitsPerEm { get; }
    /// <summary>Height above the baseline in font units (positive).</summary>
    public int Ascender { get; }
    /// <summary>Depth below the baseline in font units (negative, as stored).</summary>
    public int Descender { get; }
    public int LineGap { get; }

    public bool HasGlyph(int codepoint) => _map.GlyphIndex(codepoint) != 0;

    /// <summary>Advance width in font units; 0 when the face lacks the character.</summary>
    public int AdvanceUnits(int codepoint)
    {
        int glyph = _map.GlyphIndex(codepoint);
        if (glyph == 0) return 0;
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    public static TrueTypeFace Load(string path)
    {
        try
        {
            return Parse(Path.GetFileName(path), File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or InvalidDataException)
        {
            throw new InvalidDataException($"{path}: not a readable TrueType font ({e.Message})", e);
        }
    }

    public static TrueTypeFace Parse(string name, byte[] data)
    {
        var tables = new TableDirectory(data);
        ReadOnlySpan<byte> head = tables.Get("head");
        ReadOnlySpan<byte> hhea = tables.Get("hhea");
        ReadOnlySpan<byte> hmtx = tables.Get("hmtx");

        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        int ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        int descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        int lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
        int metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        if (unitsPerEm == 0 || metricCount == 0) throw new InvalidDataException("empty head or hhea table");

        var advances = new ushort[metricCount];
        for (int i = 0; i < metricCount; i++)
            advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(i * 4)..]);

        return new TrueTypeFace(name, unitsPerEm, ascender, descender, lineGap, CharacterMap.Parse(tables.Get("cmap")), advances);
    }

    private readonly ref struct TableDirectory(byte[] data)
    {
        private readonly byte[] _data = data;

        public ReadOnlySpan<byte> Get(string tag)
        {
            int count = BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(4));
            for (int i = 0; i < count; i++)
            {
                int record = 12 + i * 16;
                if (_data[record] == tag[0] && _data[record + 1] == tag[1] && _data[record + 2] == tag[2] && _data[record + 3] == tag[3])
                {
                    int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(record + 8));
                    int length = (int)BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(record + 12));
                    return _data.AsSpan(offset, length);
                }
            }
            throw new InvalidDataException($"missing '{tag}' table");
        }
    }
}
