using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Quillmoor.Game.WordSearch;

// Counting the starts of a word and finding the one drawn, from the row masks.
internal sealed partial class BitBoardSearch
{
    private int CountStarts(int[] letters)
    {
        Array.Clear(fits);
        Array.Clear(startsInRow);
        var length = letters.Length;
        if (length == 0)
        {
            return 0;
        }

        PrepareUsable(letters);
        var reach = Math.Max(length, 2) - 1;
        var total = 0;
        for (var d = 0; d < Directions; d++)
        {
            var dr = WordDirections.RowStep(d);
            var dc = WordDirections.ColStep(d);
            if ((dr != 0 && reach >= rows) || (dc != 0 && reach >= cols))
            {
                continue;
            }

            var startColumns = dc > 0 ? fullRow >> reach : dc < 0 ? (fullRow << reach) & fullRow : fullRow;
            var firstRow = dr < 0 ? reach : 0;
            var endRow = dr > 0 ? rows - reach : rows;
            var fitsRow = d * stride;
            FitRows(length, d & 3, dr, dc, startColumns, firstRow, endRow, fitsRow);
            for (var r = firstRow; r < endRow; r++)
            {
                var inRow = BitOperations.PopCount(fits[fitsRow + r]);
                startsInRow[r] += inRow;
                total += inRow;
            }
        }

        return total;
    }

    // For every letter i of the word and every axis: the cells that letter may go in, one mask per row.
    private void PrepareUsable(int[] letters)
    {
        var vectors = Vector256.IsHardwareAccelerated;
        ref var blankBase = ref MemoryMarshal.GetArrayDataReference(blank);
        ref var letterBase = ref MemoryMarshal.GetArrayDataReference(letterCells);
        ref var axisBase = ref MemoryMarshal.GetArrayDataReference(axisCells);
        ref var usableBase = ref MemoryMarshal.GetArrayDataReference(usable);
        for (var i = 0; i < letters.Length; i++)
        {
            var letterRow = letters[i] * stride;
            for (var a = 0; a < 4; a++)
            {
                var to = (i * 4 + a) * stride;
                var axisRow = a * stride;
                if (vectors)
                {
                    for (var r = 0; r < rows; r += 4)
                    {
                        var open = Vector256.LoadUnsafe(ref blankBase, (nuint)r) | Vector256.LoadUnsafe(ref letterBase, (nuint)(letterRow + r));
                        var cells = Vector256.AndNot(open, Vector256.LoadUnsafe(ref axisBase, (nuint)(axisRow + r)));
                        cells.StoreUnsafe(ref usableBase, (nuint)(to + r));
                    }

                    continue;
                }

                for (var r = 0; r < rows; r++)
                {
                    usable[to + r] = (blank[r] | letterCells[letterRow + r]) & ~axisCells[axisRow + r];
                }
            }
        }
    }

    // Start masks of one direction for rows firstRow to endRow: letter i of a word starting at (r, c) lies at
    // (r + i·dr, c + i·dc), so row r ANDs in the usable row r + i·dr shifted by i columns. Four rows at a time
    // where the hardware has 256-bit vectors; the padding rows of the buffers keep the last group in bounds.
    private void FitRows(int length, int axis, int dr, int dc, ulong startColumns, int firstRow, int endRow, int fitsRow)
    {
        var rightShift = dc > 0 ? 1 : 0;
        var leftShift = dc < 0 ? 1 : 0;
        if (Vector256.IsHardwareAccelerated)
        {
            ref var usableBase = ref MemoryMarshal.GetArrayDataReference(usable);
            ref var fitsBase = ref MemoryMarshal.GetArrayDataReference(fits);
            for (var r = firstRow; r < endRow; r += 4)
            {
                var mask = Vector256.Create(startColumns);
                var row = r;
                for (var i = 0; i < length; i++, row += dr)
                {
                    var cells = Vector256.LoadUnsafe(ref usableBase, (nuint)((i * 4 + axis) * stride + row));
                    mask &= Vector256.ShiftLeft(Vector256.ShiftRightLogical(cells, i * rightShift), i * leftShift);
                    if (mask == Vector256<ulong>.Zero)
                    {
                        break;
                    }
                }

                mask.StoreUnsafe(ref fitsBase, (nuint)(fitsRow + r));
            }

            // The last group may have written past endRow.
            for (var r = endRow; r < endRow + 4 && r < stride; r++)
            {
                fits[fitsRow + r] = 0;
            }

            return;
        }

        for (var r = firstRow; r < endRow; r++)
        {
            var mask = startColumns;
            var row = r;
            for (var i = 0; i < length && mask != 0; i++, row += dr)
            {
                mask &= usable[(i * 4 + axis) * stride + row] >> (i * rightShift) << (i * leftShift);
            }

            fits[fitsRow + r] = mask;
        }
    }

    // The index-th start in scan order: rows, then columns, then directions.
    private WordStart FindStart(int index)
    {
        for (var r = 0; r < rows; r++)
        {
            if (index >= startsInRow[r])
            {
                index -= startsInRow[r];
                continue;
            }

            var any = 0UL;
            for (var d = 0; d < Directions; d++)
            {
                any |= fits[d * stride + r];
            }

            while (any != 0)
            {
                var c = BitOperations.TrailingZeroCount(any);
                any &= any - 1;
                for (var d = 0; d < Directions; d++)
                {
                    if ((fits[d * stride + r] >> c & 1) != 0 && index-- == 0)
                    {
                        return new WordStart(r, c, (WordDirection)d);
                    }
                }
            }
        }

        throw new InvalidOperationException("start index beyond the start list");
    }
}
