using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillmoor.Game.WordSearch;

// Finding the start a draw picked, from the start masks and their counts.
internal sealed partial class BitBoardSearch
{
    // The index-th start in scan order: cells in bit order, then directions in value order.
    private WordStart FindStart(int index)
    {
        var maskWords = layout.MaskWords;
        var w = 0;
        while (index >= startsInWord[w])
        {
            index -= startsInWord[w];
            w++;
        }

        // Word w of each direction's mask, maskWords apart, summed cell by cell into four bit planes:
        // the starts at bit b number ones(b) + 2·twos(b) + 4·fours(b) + 8·eights(b).
        ref var word = ref GridMasks.At(fits, w);
        var (sumA, carryA) = FullAdd(word, Unsafe.Add(ref word, maskWords), Unsafe.Add(ref word, 2 * maskWords));
        var (sumB, carryB) = FullAdd(Unsafe.Add(ref word, 3 * maskWords), Unsafe.Add(ref word, 4 * maskWords), Unsafe.Add(ref word, 5 * maskWords));
        var last = Unsafe.Add(ref word, 6 * maskWords);
        var final = Unsafe.Add(ref word, 7 * maskWords);
        var (ones, carryOnes) = FullAdd(sumA, sumB, last ^ final);
        var (twosPart, foursA) = FullAdd(carryA, carryB, last & final);
        var twos = twosPart ^ carryOnes;
        var foursB = twosPart & carryOnes;
        var fours = foursA ^ foursB;
        var eights = foursA & foursB;

        // The cell holding it: the last bit with at most index starts below it, by a search without
        // branches to mispredict.
        var low = 0;
        for (var half = 32; half > 0; half >>= 1)
        {
            var middle = low + half;
            var below = (1UL << middle) - 1;
            var starts = BitOperations.PopCount(ones & below) + 2 * BitOperations.PopCount(twos & below)
                + 4 * BitOperations.PopCount(fours & below) + 8 * BitOperations.PopCount(eights & below);
            // All ones when starts <= index: take the upper half.
            var upper = (starts - index - 1) >> 31;
            low += half & upper;
        }

        var under = (1UL << low) - 1;
        index -= BitOperations.PopCount(ones & under) + 2 * BitOperations.PopCount(twos & under)
            + 4 * BitOperations.PopCount(fours & under) + 8 * BitOperations.PopCount(eights & under);

        // Its directions, one bit each, and the index-th of them.
        var directions = 0;
        for (var d = 0; d < Directions; d++)
        {
            directions |= (int)(Unsafe.Add(ref word, d * maskWords) >> low & 1) << d;
        }

        for (; index > 0; index--)
        {
            directions &= directions - 1;
        }

        var (row, col) = layout.Cell(w * 64 + low);
        return new WordStart(row, col, (WordDirection)BitOperations.TrailingZeroCount(directions));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (ulong sum, ulong carry) FullAdd(ulong a, ulong b, ulong c)
    {
        var partial = a ^ b;
        return (partial ^ c, (a & b) | (partial & c));
    }
}
