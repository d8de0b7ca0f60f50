using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillmoor.Game.WordSearch;

// Finding the start a draw picked on a grid of one block, narrowing it down without branches: to the
// 64-bit word, to the byte (eight cells) by the byte counts, then to the cell and direction by turning the
// byte's eight direction masks around into one cell-by-cell word and picking its index-th set bit.
internal sealed partial class BitBoardSearch
{
    private const ulong LowBytes = 0x0101010101010101;
    private const ulong HighBitOfBytes = 0x8080808080808080;
    private const ulong LowOf16 = 0x0001000100010001;
    private const ulong HighBitOf16 = 0x8000800080008000;

    private WordStart FindStartInBlock(int index)
    {
        // The word: how many of the first three words' totals the index reaches.
        var first = startsInWord[0];
        var second = first + startsInWord[1];
        var third = second + startsInWord[2];
        var w = (index >= first ? 1 : 0) + (index >= second ? 1 : 0) + (index >= third ? 1 : 0);
        index -= w == 0 ? 0 : w == 1 ? first : w == 2 ? second : third;

        // The byte, from that word's eight byte counts (each at most 64, so pairs are summed in 16 bits).
        var counts = Unsafe.ReadUnaligned<ulong>(ref startsInByte[w * 8]);
        var group = ByteHolding(counts, ref index);

        // Byte `group` of each direction's mask, as the rows of an 8 x 8 bit matrix; turned around, byte c
        // holds cell c's directions, so the set bits run in scan order: cells, then directions.
        ulong matrix = 0;
        for (var d = 0; d < Directions; d++)
        {
            matrix |= (ulong)Unsafe.Add(ref Unsafe.As<ulong, byte>(ref fits[d * 4]), w * 8 + group) << (8 * d);
        }

        var picked = NthSetBit(Transpose(matrix), index);
        var (row, col) = layout.Cell(w * 64 + group * 8 + (picked >> 3));
        return new WordStart(row, col, (WordDirection)(picked & 7));
    }

    // Which of eight byte counts holds the index-th item (counting from 0), and the index within that byte.
    // Prefix sums reach 512, so they are kept per pair of bytes in 16-bit fields.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int ByteHolding(ulong counts, ref int index)
    {
        var even = counts & 0x00FF00FF00FF00FF;
        var odd = (counts >> 8) & 0x00FF00FF00FF00FF;
        var throughOdd = (even + odd) * LowOf16;
        var throughEven = throughOdd - odd;
        var reach = (ulong)(index + 1) * LowOf16;
        var beyondOdd = BitOperations.PopCount(((throughOdd | HighBitOf16) - reach) & HighBitOf16);
        var beyondEven = BitOperations.PopCount(((throughEven | HighBitOf16) - reach) & HighBitOf16);
        var holding = 8 - beyondOdd - beyondEven;

        // Items before byte `holding`: through the odd byte before it, or through the even byte before it.
        var pair = (holding - 1) >> 1;
        var before = (holding & 1) == 0 ? throughOdd >> (16 * pair) : throughEven >> (16 * pair);
        index -= holding == 0 ? 0 : (int)(before & 0xFFFF);
        return holding;
    }

    // The 8 x 8 bit matrix with byte r as row r, reflected so that row r, bit c moves to row c, bit r.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Transpose(ulong x)
    {
        var t = (x ^ (x >> 7)) & 0x00AA00AA00AA00AA;
        x ^= t ^ (t << 7);
        t = (x ^ (x >> 14)) & 0x0000CCCC0000CCCC;
        x ^= t ^ (t << 14);
        t = (x ^ (x >> 28)) & 0x00000000F0F0F0F0;
        return x ^ t ^ (t << 28);
    }

    // The position of the index-th set bit (counting from 0), by byte counts and their prefix sums.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int NthSetBit(ulong x, int index)
    {
        var pairs = x - ((x >> 1) & 0x5555555555555555);
        var quads = (pairs & 0x3333333333333333) + ((pairs >> 2) & 0x3333333333333333);
        var bytes = (quads + (quads >> 4)) & 0x0F0F0F0F0F0F0F0F;
        var through = bytes * LowBytes;
        var beyond = BitOperations.PopCount(((through | HighBitOfBytes) - (ulong)(index + 1) * LowBytes) & HighBitOfBytes);
        var holding = 8 - beyond;
        index -= holding == 0 ? 0 : (int)((through >> (8 * (holding - 1))) & 0xFF);

        // Within the byte: drop its lowest set bits one by one, branch-free.
        var bits = (uint)(x >> (8 * holding)) & 0xFF;
        for (var skip = 0; skip < 7; skip++)
        {
            bits = skip < index ? bits & (bits - 1) : bits;
        }

        return holding * 8 + BitOperations.TrailingZeroCount(bits);
    }
}
