/*
 * Parse picks one subtable from the table's bytes and hands it to the parser for its format. Both
 * parsers turn it into ranges with one glyph number per character and finish in the private
 * constructor, which sorts them into parallel arrays. GlyphIndex only reads those arrays, so the
 * font bytes are not needed once parsing ends.
 */
using System.Buffers.Binary;

namespace Quillmoor.Desktop.Fonts;

/// <summary>
/// Character-to-glyph lookup from a TrueType 'cmap' table, as ranges (format 12, or format 4 expanded
/// into ranges), so a lookup is a binary search and nothing is allocated per character.
/// </summary>
internal sealed class CharacterMap
{
    /// <summary>
    /// The three arrays share an index: entry i covers _starts[i] to _ends[i] inclusive, and
    /// _glyphs[i] holds one glyph per codepoint in that span.
    /// </summary>
    private readonly int[] _starts;
    private readonly int[] _ends;
    private readonly int[][] _glyphs;

    private CharacterMap(List<(int Start, int End, int[] Glyphs)> ranges)
    {
        // GlyphIndex halves the list by start, so it relies on this order and on ranges that do
        // not overlap.
        ranges.Sort((a, b) => a.Start.CompareTo(b.Start));
        _starts = ranges.Select(r => r.Start).ToArray();
        _ends = ranges.Select(r => r.End).ToArray();
        _glyphs = ranges.Select(r => r.Glyphs).ToArray();
    }

    public int GlyphIndex(int codepoint)
    {
        int lo = 0, hi = _starts.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (codepoint < _starts[mid]) hi = mid - 1;
            else if (codepoint > _ends[mid]) lo = mid + 1;
            else return _glyphs[mid][codepoint - _starts[mid]];
        }
        // Glyph 0 is TrueType's missing-glyph entry, so an unmapped codepoint gives the same
        // answer as one mapped to 0.
        return 0;
    }

    public static CharacterMap Parse(ReadOnlySpan<byte> cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int platform = BinaryPrimitives.ReadUInt16BigEndian(cmap[(4 + i * 8)..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(cmap[(6 + i * 8)..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(8 + i * 8)..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            // Format 12 outranks format 4 because it can reach codepoints above 0xFFFF. Rank 0
            // never beats the initial bestRank, so only formats 12 and 4 get past this loop; on a
            // tie the earlier record stays.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, _, 4) => 2,
                _ => 0,
            };
            if (rank > bestRank) (best, bestRank) = (offset, rank);
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map");

        ReadOnlySpan<byte> sub = cmap[best..];
        return BinaryPrimitives.ReadUInt16BigEndian(sub) == 12 ? ParseFormat12(sub) : ParseFormat4(sub);
    }

    private static CharacterMap ParseFormat12(ReadOnlySpan<byte> sub)
    {
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
        var ranges = new List<(int, int, int[])>(groups);
        for (int i = 0; i < groups; i++)
        {
            ReadOnlySpan<byte> g = sub[(16 + i * 12)..];
            int start = (int)BinaryPrimitives.ReadUInt32BigEndian(g);
            int end = (int)BinaryPrimitives.ReadUInt32BigEndian(g[4..]);
            int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(g[8..]);
            // Checked before the allocation below, which it keeps to at most 0x110000 entries per
            // group.
            if (end < start || end - start > 0x10FFFF) throw new InvalidDataException("bad cmap group");
            var glyphs = new int[end - start + 1];
            for (int c = 0; c < glyphs.Length; c++) glyphs[c] = glyph + c;
            ranges.Add((start, end, glyphs));
        }
        return new CharacterMap(ranges);
    }

    private static CharacterMap ParseFormat4(ReadOnlySpan<byte> sub)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        // Four parallel arrays of 16-bit values, with two padding bytes after the end codes. With
        // 2 segments they begin at 14, 20, 24 and 28.
        int endsAt = 14, startsAt = 16 + segments * 2, deltasAt = startsAt + segments * 2, rangeOffsetsAt = deltasAt + segments * 2;
        var ranges = new List<(int, int, int[])>(segments);
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(sub[(endsAt + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(sub[(startsAt + s * 2)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(sub[(deltasAt + s * 2)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(sub[(rangeOffsetsAt + s * 2)..]);
            // The closing 0xFFFF segment maps no real character, and a reversed one would give a
            // bad array length.
            if (start == 0xFFFF || end < start) continue;
            var glyphs = new int[end - start + 1];
            for (int c = start; c <= end; c++)
            {
                int glyph;
                // The mask wraps the sum to 16 bits: character 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts bytes from its own entry's position: with 2 segments, an
                    // offset of 4 in segment 0 leads to 28 + 4 = 32, just past the offsets array.
                    int at = rangeOffsetsAt + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(sub[at..]);
                    // Zero means missing and must stay zero, so delta is added only to real
                    // glyphs.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                glyphs[c - start] = glyph;
            }
            ranges.Add((start, end, glyphs));
        }
        return new CharacterMap(ranges);
    }
}
