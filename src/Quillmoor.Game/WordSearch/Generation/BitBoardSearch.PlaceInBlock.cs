using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Quillmoor.Game.WordSearch;

// Starting an attempt and placing a word on a grid of one block with whole-block operations: each letter's
// cell, as a block with that one bit set, goes into that letter's mask, and all of them together leave the
// blank mask and join the word's axis. The masks are read back as whole blocks by the next word's count,
// so writing them as whole blocks too lets the processor hand each store straight to that load.
internal sealed partial class BitBoardSearch
{
    // Block b of 256: bit b alone.
    private static readonly ulong[] SingleBits = SingleBitBlocks();

    // Positions index memory only through the 256 one-bit blocks (a bit outside the block wraps round
    // into it), so a start off the grid could only give a wrong board, which the comparison with the
    // cache search would show.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PlaceInBlock(int wordIndex, WordStart start)
    {
        var d = (int)start.direction;
        var step = layout.Offset(d);
        var bit = (start.row << strideShift) + start.col;
        ref var letterMasks = ref GridMasks.At(letterCells, 0);
        ref var singles = ref GridMasks.At(SingleBits, 0);
        var cells = Vector256<ulong>.Zero;
        foreach (var letter in wordLetters[wordIndex])
        {
            var cell = Vector256.LoadUnsafe(ref singles, (nuint)((bit & 255) * 4));
            ref var mask = ref Unsafe.Add(ref letterMasks, letter * 4);
            (Vector256.LoadUnsafe(ref mask) | cell).StoreUnsafe(ref mask);
            cells |= cell;
            bit += step;
        }

        ref var open = ref GridMasks.At(blank, 0);
        Vector256.AndNot(Vector256.LoadUnsafe(ref open), cells).StoreUnsafe(ref open);
        ref var taken = ref GridMasks.At(axisCells, (d & 3) * 4);
        (Vector256.LoadUnsafe(ref taken) | cells).StoreUnsafe(ref taken);
    }

    // A fresh working board: every cell blank, no letters, no words along any axis.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ClearBlock()
    {
        Vector256.LoadUnsafe(ref GridMasks.At(layout.InGrid, layout.SlotStart(0))).StoreUnsafe(ref GridMasks.At(blank, 0));
        ref var masks = ref GridMasks.At(letterCells, 0);
        for (var at = 0; at < letterCells.Length; at += 4)
        {
            Vector256<ulong>.Zero.StoreUnsafe(ref masks, (nuint)at);
        }

        ref var axes = ref GridMasks.At(axisCells, 0);
        for (var at = 0; at < axisCells.Length; at += 4)
        {
            Vector256<ulong>.Zero.StoreUnsafe(ref axes, (nuint)at);
        }
    }

    private static ulong[] SingleBitBlocks()
    {
        var blocks = new ulong[256 * 4];
        for (var b = 0; b < 256; b++)
        {
            blocks[b * 4 + (b >> 6)] = 1UL << b;
        }

        return blocks;
    }
}
