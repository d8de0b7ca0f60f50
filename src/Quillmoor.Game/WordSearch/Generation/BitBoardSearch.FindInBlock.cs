using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Quillmoor.Game.WordSearch;

// Finding the start a draw picked on a grid of one block, without a branch that depends on the draw: the
// byte (eight cells) holding it from prefix sums of the 32 byte counts, then the cell and direction by
// turning the byte's eight direction masks around into one cell-by-cell word and picking its index-th set
// bit. The draw is random, so every branch on it would be mispredicted half the time.
internal sealed partial class BitBoardSearch
{
    private const ulong LowBytes = 0x0101010101010101;
    private const ulong HighBitOfBytes = 0x8080808080808080;

    // The 16-bit value at bytes 14 and 15 of each 128-bit lane, copied into every 16-bit field of the lane.
    private static readonly Vector256<byte> LastOfLane = Vector256.Create(
        (byte)14, 15, 14, 15, 14, 15, 14, 15, 14, 15, 14, 15, 14, 15, 14, 15,
        14, 15, 14, 15, 14, 15, 14, 15, 14, 15, 14, 15, 14, 15, 14, 15);

    private static readonly Vector256<byte> ByteIndexes = Vector256.Create(
        (byte)0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15,
        16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31);

    // Entry 8·b + k: the position of the k-th set bit (counting from 0) of the byte value b.
    private static readonly byte[] NthBitOfByte = NthBitTable();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private WordStart FindStartInBlock(int index)
    {
        // Prefix sums of the byte counts, 16 bits each (at most 256 · 8 starts in all).
        var counts = Vector256.LoadUnsafe(ref startsInByte[0]);
        var (low, high) = Vector256.Widen(counts);
        low = PrefixSums(low);
        high = PrefixSums(high) + Avx2.Shuffle(Avx2.Permute4x64(low.AsUInt64(), 0xFF).AsByte(), LastOfLane).AsUInt16();

        // The byte holding start `index` is the number of bytes whose starts, with those of the bytes
        // before them, do not pass it; the order of the packed fields does not matter to a count.
        var reach = Vector256.Create((short)index);
        var beyond = Avx2.PackSignedSaturate(
            Vector256.GreaterThan(low.AsInt16(), reach), Vector256.GreaterThan(high.AsInt16(), reach));
        var group = 32 - BitOperations.PopCount(beyond.ExtractMostSignificantBits());

        // Starts in the bytes before it.
        var before = Vector256.LessThan(ByteIndexes, Vector256.Create((byte)group)) & counts;
        var sums = Avx2.SumAbsoluteDifferences(before, Vector256<byte>.Zero).AsUInt64();
        var halves = sums.GetLower() + sums.GetUpper();
        index -= (int)(halves.ToScalar() + halves.GetElement(1));

        // Byte `group` of each direction's mask, as the rows of an 8 x 8 bit matrix; turned around, byte c
        // holds cell c's directions, so the set bits run in scan order: cells, then directions.
        ref var fitBytes = ref Unsafe.As<ulong, byte>(ref GridMasks.At(fits, 0));
        ulong matrix = 0;
        for (var d = 0; d < Directions; d++)
        {
            matrix |= (ulong)Unsafe.Add(ref fitBytes, d * 32 + group) << (8 * d);
        }

        var picked = NthSetBit(Transpose(matrix), index);
        var bit = group * 8 + (picked >> 3);
        return new WordStart(bit >> strideShift, bit & (layout.Stride - 1), (WordDirection)(picked & 7));
    }

    // Inclusive prefix sums of sixteen 16-bit counts: within each 128-bit lane, then the first lane's total
    // added to the second lane.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<ushort> PrefixSums(Vector256<ushort> x)
    {
        x += Avx2.ShiftLeftLogical128BitLane(x, 2);
        x += Avx2.ShiftLeftLogical128BitLane(x, 4);
        x += Avx2.ShiftLeftLogical128BitLane(x, 8);
        return x + Avx2.Shuffle(Avx2.Permute2x128(x, x, 0x08).AsByte(), LastOfLane).AsUInt16();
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

    // The position of the index-th set bit of x (counting from 0; x has more than index set bits): the
    // byte from the prefix sums of its bytes' bit counts, the bit within it from a table.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int NthSetBit(ulong x, int index)
    {
        var pairs = x - ((x >> 1) & 0x5555555555555555);
        var quads = (pairs & 0x3333333333333333) + ((pairs >> 2) & 0x3333333333333333);
        var bytes = (quads + (quads >> 4)) & 0x0F0F0F0F0F0F0F0F;
        var through = bytes * LowBytes;
        var beyond = BitOperations.PopCount(((through | HighBitOfBytes) - (ulong)(index + 1) * LowBytes) & HighBitOfBytes);
        var holding = 8 - beyond;
        var before = (int)((through << 8) >> (8 * holding)) & 0xFF;
        var bits = (int)(x >> (8 * holding)) & 0xFF;
        return holding * 8 + NthBitOfByte[bits * 8 + index - before];
    }

    private static byte[] NthBitTable()
    {
        var table = new byte[256 * 8];
        for (var value = 0; value < 256; value++)
        {
            var k = 0;
            for (var b = 0; b < 8; b++)
            {
                if ((value >> b & 1) != 0)
                {
                    table[value * 8 + k++] = (byte)b;
                }
            }
        }

        return table;
    }
}
