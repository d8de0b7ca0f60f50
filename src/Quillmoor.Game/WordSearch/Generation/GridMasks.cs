using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// How a grid is laid out as one bit mask: cell (r, c) is bit r·stride + c with a stride of at least
/// columns + 1, so the bits run in scan order (rows, then columns) and each row ends in guard bits that are
/// never set. A step in any direction is a fixed bit offset, and a run that would leave the grid sideways
/// lands on a guard bit (or before bit 0, or past the last row), which is why one shifted mask tests a whole
/// direction at once. Where the grid fits one block, rows are a power of two bits apart (see RowSpacing).
/// Masks are whole 256-bit blocks. Masks that are read shifted live in "slots" with enough zero words on
/// both sides that a shift by anything less than the mask's own size reads zeros from outside it.
/// </summary>
internal sealed class GridMasks
{
    // Bits below 2^21 divide by the stride exactly through one multiplication (stride·bit stays far below
    // 2^32 for every grid the game and the command line accept).
    private const long MultiplyDivideBits = 1L << 21;

    private readonly ulong strideReciprocal;

    public GridMasks(int rows, int cols)
    {
        Rows = rows;
        Cols = cols;
        Stride = RowSpacing(rows, cols);
        var bits = checked((long)rows * Stride);
        Blocks = checked((int)((bits + 255) / 256));
        MaskWords = checked(Blocks * 4);
        PadWords = checked(MaskWords + 4);
        SlotWords = checked(MaskWords + PadWords);
        strideReciprocal = bits < MultiplyDivideBits && Stride <= 1024 ? ((1UL << 32) + (ulong)Stride - 1) / (ulong)Stride : 0;
        InGrid = new ulong[SlotsLength(1)];
        var inGrid = InGrid.AsSpan(SlotStart(0), MaskWords);
        for (var r = 0; r < rows; r++)
        {
            SetRun(inGrid, Bit(r, 0), cols);
        }
    }

    public int Rows { get; }

    // Rows a power of two bits apart (at least 8) where that still fits one 256-bit block, so that a step to
    // the next row is whole bytes; otherwise as close as the guard bit allows.
    private static int RowSpacing(int rows, int cols)
    {
        var spacing = 8;
        while (spacing < cols + 1)
        {
            spacing *= 2;
        }

        return spacing <= 64 && (long)rows * spacing <= 256 ? spacing : cols + 1;
    }

    public int Cols { get; }

    public int Stride { get; }

    /// <summary>256-bit blocks per mask.</summary>
    public int Blocks { get; }

    /// <summary>64-bit words per mask.</summary>
    public int MaskWords { get; }

    /// <summary>Zero words before every slot (and after the last): a block plus the mask's own size.</summary>
    public int PadWords { get; }

    /// <summary>Distance between two slots, in words.</summary>
    public int SlotWords { get; }

    /// <summary>Every cell of the grid, in slot 0 of its own padded array.</summary>
    public ulong[] InGrid { get; }

    public int Bit(int row, int col) => row * Stride + col;

    /// <summary>The row and column of a cell's bit.</summary>
    public (int row, int col) Cell(int bit)
    {
        var row = strideReciprocal != 0 ? (int)((ulong)bit * strideReciprocal >> 32) : bit / Stride;
        return (row, bit - row * Stride);
    }

    /// <summary>The bit offset of one step in direction <paramref name="direction"/>.</summary>
    public int Offset(int direction) => WordDirections.RowStep(direction) * Stride + WordDirections.ColStep(direction);

    public int SlotStart(int slot) => PadWords + slot * SlotWords;

    public int SlotsLength(int slots) => PadWords + slots * SlotWords;

    // Sets bits start to start + length - 1, a word at a time.
    private static void SetRun(Span<ulong> mask, int start, int length)
    {
        while (length > 0)
        {
            var within = start & 63;
            var taken = Math.Min(length, 64 - within);
            var bits = taken == 64 ? ulong.MaxValue : ((1UL << taken) - 1) << within;
            mask[start >> 6] |= bits;
            start += taken;
            length -= taken;
        }
    }

    /// <summary>
    /// Block <paramref name="block"/> of the slot's mask moved so that result bit p is mask bit p + shift.
    /// Two unaligned loads a byte apart and a shift of under eight bits each way make the move; the padding
    /// around the slot supplies the zeros for any |shift| below the mask's size.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<ulong> Shifted(ref ulong slot, int block, int shift)
    {
        ref var at = ref Unsafe.Add(ref Unsafe.As<ulong, byte>(ref slot), (block << 5) + (shift >> 3));
        var bits = shift & 7;
        var low = Vector256.LoadUnsafe(ref at).AsUInt64();
        var high = Vector256.LoadUnsafe(ref Unsafe.Add(ref at, 1)).AsUInt64();
        return Vector256.ShiftRightLogical(low, bits) | Vector256.ShiftLeft(high, 8 - bits);
    }

    /// <summary>The first element of <paramref name="array"/> at <paramref name="index"/>, for vector loads.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ref ulong At(ulong[] array, int index) => ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(array), index);
}
