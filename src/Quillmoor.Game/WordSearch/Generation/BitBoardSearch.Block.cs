using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Quillmoor.Game.WordSearch;

// The start masks of a grid that fits one 256-bit block with rows a power of two bits apart (every grid a
// match uses), kept in registers: a step to the next row is a whole number of bytes, one lane-crossing byte
// move, and a step along a row never leaves its 64-bit word, one shift.
internal sealed partial class BitBoardSearch
{
    // Set bits of every nibble value, for counting bits a byte at a time.
    private static readonly Vector256<byte> NibbleBits = Vector256.Create(
        (byte)0, 1, 1, 2, 1, 2, 2, 3, 1, 2, 2, 3, 2, 3, 3, 4, 0, 1, 1, 2, 1, 2, 2, 3, 1, 2, 2, 3, 2, 3, 3, 4);

    // Moves of a whole block by one row, for each row spacing.
    private interface IRowStep
    {
        // Result bit p is bit p + row spacing.
        static abstract Vector256<ulong> Next(Vector256<ulong> x);

        // Result bit p is bit p - row spacing.
        static abstract Vector256<ulong> Previous(Vector256<ulong> x);
    }

    /// <summary>Whether the grid fits one block with a row spacing of 8, 16, 32 or 64 bits, on hardware with 256-bit integer vectors.</summary>
    public static bool FitsOneBlock(GridMasks layout) =>
        Avx2.IsSupported && layout.Blocks == 1 && layout.Stride is 8 or 16 or 32 or 64;

    // The start count of the word last fitted on a block.
    private int blockStarts;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FitOneBlock(ReadOnlySpan<int> letters)
    {
        switch (layout.Stride)
        {
            case 8:
                FitOneBlock<Rows8>(letters);
                break;
            case 16:
                FitOneBlock<Rows16>(letters);
                break;
            case 32:
                FitOneBlock<Rows32>(letters);
                break;
            default:
                FitOneBlock<Rows64>(letters);
                break;
        }
    }

    // Fits of every direction by Horner's rule, from the last letter back to the first: starts(p) =
    // usable0(p) AND starts-of-the-rest(p + step). Letter i's usable mask for an axis (blank or that letter,
    // and not on a word along the axis) is made on the fly. A move along a row may drop a bit at the edge of
    // a 64-bit word, but that bit is always a guard column, and the next AND clears it anyway. (All eight
    // directions share one pass: splitting them in two passes to keep the running masks in registers
    // measured slower, a second loop exit to mispredict per word costing more than the spills.)
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FitOneBlock<TRows>(ReadOnlySpan<int> letters)
        where TRows : struct, IRowStep
    {
        var open = Vector256.LoadUnsafe(ref GridMasks.At(blank, 0));
        var last = open | Letter(letters[^1]);
        var takenV = Taken(WordDirection.Up);
        var takenH = Taken(WordDirection.Right);
        var takenD = Taken(WordDirection.DownRight);
        var takenA = Taken(WordDirection.UpRight);
        var down = Vector256.AndNot(last, takenV);
        var up = down;
        var right = Vector256.AndNot(last, takenH);
        var left = right;
        var downRight = Vector256.AndNot(last, takenD);
        var upLeft = downRight;
        var downLeft = Vector256.AndNot(last, takenA);
        var upRight = downLeft;
        for (var i = letters.Length - 2; i >= 0; i--)
        {
            var here = open | Letter(letters[i]);
            var vertical = Vector256.AndNot(here, takenV);
            var horizontal = Vector256.AndNot(here, takenH);
            var diagonal = Vector256.AndNot(here, takenD);
            var antidiagonal = Vector256.AndNot(here, takenA);
            down = vertical & TRows.Next(down);
            up = vertical & TRows.Previous(up);
            right = horizontal & (right >> 1);
            left = horizontal & (left << 1);
            downRight = diagonal & (TRows.Next(downRight) >> 1);
            upLeft = diagonal & (TRows.Previous(upLeft) << 1);
            downLeft = antidiagonal & (TRows.Next(downLeft) << 1);
            upRight = antidiagonal & (TRows.Previous(upRight) >> 1);
        }

        Store(WordDirection.Down, down);
        Store(WordDirection.Up, up);
        Store(WordDirection.Right, right);
        Store(WordDirection.Left, left);
        Store(WordDirection.DownRight, downRight);
        Store(WordDirection.UpLeft, upLeft);
        Store(WordDirection.DownLeft, downLeft);
        Store(WordDirection.UpRight, upRight);
        if (letters.Length == 1)
        {
            FitNextCellInsideBlock<TRows>();
        }

        blockStarts = CountOneBlock();
    }

    // A one-letter word still needs the next cell inside the grid, as the start caches forbid a direction
    // that has only the start cell before the edge.
    private void FitNextCellInsideBlock<TRows>()
        where TRows : struct, IRowStep
    {
        var inside = Vector256.LoadUnsafe(ref GridMasks.At(layout.InGrid, layout.SlotStart(0)));
        Keep(WordDirection.Down, TRows.Next(inside));
        Keep(WordDirection.Up, TRows.Previous(inside));
        Keep(WordDirection.Right, inside >> 1);
        Keep(WordDirection.Left, inside << 1);
        Keep(WordDirection.DownRight, TRows.Next(inside) >> 1);
        Keep(WordDirection.UpLeft, TRows.Previous(inside) << 1);
        Keep(WordDirection.DownLeft, TRows.Next(inside) << 1);
        Keep(WordDirection.UpRight, TRows.Previous(inside) >> 1);
    }

    private void Keep(WordDirection direction, Vector256<ulong> cells)
    {
        ref var starts = ref GridMasks.At(fits, (int)direction * 4);
        (Vector256.LoadUnsafe(ref starts) & cells).StoreUnsafe(ref starts);
    }

    // Cells on words along the direction's axis; every cell when a word this long cannot run that way.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector256<ulong> Taken(WordDirection direction)
    {
        var axis = (int)direction & 3;
        return (activeDirections >> axis & 1) != 0
            ? Vector256.LoadUnsafe(ref GridMasks.At(axisCells, axis * 4))
            : Vector256<ulong>.AllBitsSet;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Store(WordDirection direction, Vector256<ulong> starts) =>
        starts.StoreUnsafe(ref GridMasks.At(fits, (int)direction * 4));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector256<ulong> Letter(int letter) => Vector256.LoadUnsafe(ref GridMasks.At(letterCells, letter * 4));

    // Set bits per byte of a block, by a lookup of each half byte.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<byte> BitsPerByte(Vector256<ulong> mask)
    {
        var nibble = Vector256.Create((byte)0x0F);
        var bits = mask.AsByte();
        return Avx2.Shuffle(NibbleBits, bits & nibble) + Avx2.Shuffle(NibbleBits, Vector256.ShiftRightLogical(bits.AsUInt16(), 4).AsByte() & nibble);
    }

    // The starts of the block, over all directions; the count per byte (eight cells, at most 64 starts)
    // is kept for the start lookup.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int CountOneBlock()
    {
        ref var masks = ref GridMasks.At(fits, 0);
        var perByte = BitsPerByte(Vector256.LoadUnsafe(ref masks)) + BitsPerByte(Vector256.LoadUnsafe(ref masks, 4))
            + BitsPerByte(Vector256.LoadUnsafe(ref masks, 8)) + BitsPerByte(Vector256.LoadUnsafe(ref masks, 12))
            + BitsPerByte(Vector256.LoadUnsafe(ref masks, 16)) + BitsPerByte(Vector256.LoadUnsafe(ref masks, 20))
            + BitsPerByte(Vector256.LoadUnsafe(ref masks, 24)) + BitsPerByte(Vector256.LoadUnsafe(ref masks, 28));
        perByte.StoreUnsafe(ref startsInByte[0]);
        var perWord = Avx2.SumAbsoluteDifferences(perByte, Vector256<byte>.Zero).AsUInt64();
        var halves = perWord.GetLower() + perWord.GetUpper();
        return (int)(halves.ToScalar() + halves.GetElement(1));
    }

    // The whole block moved by 1, 2, 4 or 8 bytes: the halves are swapped in (or zeroed) so the byte
    // alignment can reach across the middle of the register.
    private readonly struct Rows8 : IRowStep
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector256<ulong> Next(Vector256<ulong> x) =>
            Avx2.AlignRight(Avx2.Permute2x128(x, x, 0x81).AsByte(), x.AsByte(), 1).AsUInt64();

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector256<ulong> Previous(Vector256<ulong> x) =>
            Avx2.AlignRight(x.AsByte(), Avx2.Permute2x128(x, x, 0x08).AsByte(), 15).AsUInt64();
    }

    private readonly struct Rows16 : IRowStep
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector256<ulong> Next(Vector256<ulong> x) =>
            Avx2.AlignRight(Avx2.Permute2x128(x, x, 0x81).AsByte(), x.AsByte(), 2).AsUInt64();

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector256<ulong> Previous(Vector256<ulong> x) =>
            Avx2.AlignRight(x.AsByte(), Avx2.Permute2x128(x, x, 0x08).AsByte(), 14).AsUInt64();
    }

    private readonly struct Rows32 : IRowStep
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector256<ulong> Next(Vector256<ulong> x) =>
            Avx2.AlignRight(Avx2.Permute2x128(x, x, 0x81).AsByte(), x.AsByte(), 4).AsUInt64();

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector256<ulong> Previous(Vector256<ulong> x) =>
            Avx2.AlignRight(x.AsByte(), Avx2.Permute2x128(x, x, 0x08).AsByte(), 12).AsUInt64();
    }

    private readonly struct Rows64 : IRowStep
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector256<ulong> Next(Vector256<ulong> x) =>
            Avx2.AlignRight(Avx2.Permute2x128(x, x, 0x81).AsByte(), x.AsByte(), 8).AsUInt64();

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector256<ulong> Previous(Vector256<ulong> x) =>
            Avx2.AlignRight(x.AsByte(), Avx2.Permute2x128(x, x, 0x08).AsByte(), 8).AsUInt64();
    }
}
