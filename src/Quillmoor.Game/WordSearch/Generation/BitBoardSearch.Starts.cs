using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Quillmoor.Game.WordSearch;

// Counting the starts of a word and finding the one drawn, from the grid masks.
internal sealed partial class BitBoardSearch
{
    private const int Vertical = 1 << (int)WordDirection.Up | 1 << (int)WordDirection.Down;
    private const int Horizontal = 1 << (int)WordDirection.Right | 1 << (int)WordDirection.Left;
    private const int Diagonal = 0xFF & ~(Vertical | Horizontal);

    // Directions the word being counted can run in at all, one bit each.
    private int activeDirections;

    // The directions a word of this length can run in on this grid, one bit each: Up and Down need it to fit
    // the rows, Left and Right the columns, the diagonals both. Even a one-letter word needs a second cell.
    private static int DirectionsFor(int length, int rows, int cols)
    {
        if (length == 0)
        {
            return 0;
        }

        var reach = Math.Max(length, 2) - 1;
        var down = reach < rows;
        var across = reach < cols;
        return (down ? Vertical : 0) | (across ? Horizontal : 0) | (down && across ? Diagonal : 0);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int CountStarts(int wordIndex)
    {
        activeDirections = wordDirections[wordIndex];
        if (activeDirections == 0)
        {
            return 0;
        }

        var letters = wordLetters[wordIndex];
        if (oneBlock)
        {
            FitOneBlock(letters);
            return blockStarts;
        }

        var length = letters.Length;
        for (var first = 0; first < length; first += usableLetters)
        {
            var count = Math.Min(usableLetters, length - first);
            PrepareUsable(letters, first, count);
            FitLetters(first, count);
        }

        if (length == 1)
        {
            FitNextCellInside();
        }

        return CountByWord();
    }

    // For letters first to first + count - 1 of the word and every axis: the cells that letter may go in
    // (blank, or holding that letter, and not on a word along the axis).
    private void PrepareUsable(ReadOnlySpan<int> letters, int first, int count)
    {
        var maskWords = layout.MaskWords;
        for (var a = 0; a < 4; a++)
        {
            for (var b = 0; b < layout.Blocks; b++)
            {
                var open = Vector256.LoadUnsafe(ref GridMasks.At(blank, b * 4));
                var taken = Vector256.LoadUnsafe(ref GridMasks.At(axisCells, a * maskWords + b * 4));
                for (var i = 0; i < count; i++)
                {
                    var letter = Vector256.LoadUnsafe(ref GridMasks.At(letterCells, letters[first + i] * maskWords + b * 4));
                    Vector256.AndNot(open | letter, taken).StoreUnsafe(ref GridMasks.At(usable, layout.SlotStart(i * 4 + a) + b * 4));
                }
            }
        }
    }

    // Start masks of every direction: letter i of a word starting at bit p lies at bit p + i·offset, so the
    // starts are the AND over i of letter i's usable mask shifted back by i·offset.
    private void FitLetters(int first, int count)
    {
        var maskWords = layout.MaskWords;
        for (var d = 0; d < Directions; d++)
        {
            if ((activeDirections >> d & 1) == 0)
            {
                continue;
            }

            var offset = layout.Offset(d);
            var axis = d & 3;
            for (var b = 0; b < layout.Blocks; b++)
            {
                ref var into = ref GridMasks.At(fits, d * maskWords + b * 4);
                var mask = first == 0 ? Vector256<ulong>.AllBitsSet : Vector256.LoadUnsafe(ref into);
                for (var i = 0; i < count && mask != Vector256<ulong>.Zero; i++)
                {
                    mask &= GridMasks.Shifted(ref GridMasks.At(usable, layout.SlotStart(i * 4 + axis)), b, (first + i) * offset);
                }

                mask.StoreUnsafe(ref into);
            }
        }
    }

    // A one-letter word still needs the next cell inside the grid, as the start caches forbid a direction
    // that has only the start cell before the edge.
    private void FitNextCellInside()
    {
        var maskWords = layout.MaskWords;
        for (var d = 0; d < Directions; d++)
        {
            if ((activeDirections >> d & 1) == 0)
            {
                continue;
            }

            var offset = layout.Offset(d);
            for (var b = 0; b < layout.Blocks; b++)
            {
                ref var into = ref GridMasks.At(fits, d * maskWords + b * 4);
                var mask = Vector256.LoadUnsafe(ref into) & GridMasks.Shifted(ref GridMasks.At(layout.InGrid, layout.SlotStart(0)), b, offset);
                mask.StoreUnsafe(ref into);
            }
        }
    }

    // Starts per 64-bit word of the masks, over every direction; their sum. Directions a word cannot take
    // hold no starts: their masks are cleared here for the start lookup.
    private int CountByWord()
    {
        var maskWords = layout.MaskWords;
        for (var d = 0; d < Directions; d++)
        {
            if ((activeDirections >> d & 1) == 0)
            {
                Array.Clear(fits, d * maskWords, maskWords);
            }
        }

        var total = 0;
        for (var w = 0; w < maskWords; w++)
        {
            var inWord = 0;
            for (var d = 0; d < Directions; d++)
            {
                inWord += BitOperations.PopCount(fits[d * maskWords + w]);
            }

            startsInWord[w] = inWord;
            total += inWord;
        }

        return total;
    }
}
