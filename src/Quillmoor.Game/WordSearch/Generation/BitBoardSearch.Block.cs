using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Quillmoor.Game.WordSearch;

// The start masks of a grid that fits one 256-bit block with every step under 64 bits (every grid a match
// uses), kept in registers: no usable masks are stored, and the shifts are whole-register moves.
internal sealed partial class BitBoardSearch
{
    private static readonly Vector256<ulong> AllButTop = Vector256.Create(ulong.MaxValue, ulong.MaxValue, ulong.MaxValue, 0);
    private static readonly Vector256<ulong> AllButBottom = Vector256.Create(0, ulong.MaxValue, ulong.MaxValue, ulong.MaxValue);

    // Set bits of every nibble value, for counting bits a byte at a time.
    private static readonly Vector256<byte> NibbleBits = Vector256.Create(
        (byte)0, 1, 1, 2, 1, 2, 2, 3, 1, 2, 2, 3, 2, 3, 3, 4, 0, 1, 1, 2, 1, 2, 2, 3, 1, 2, 2, 3, 2, 3, 3, 4);

    /// <summary>Whether the grid fits one 256-bit block with every step under 64 bits, on hardware with 256-bit integer vectors.</summary>
    public static bool FitsOneBlock(GridMasks layout) => Avx2.IsSupported && layout.Blocks == 1 && layout.Stride + 1 < 64;

    // Fits of the two directions of every axis, by Horner's rule from the last letter back to the first:
    // starts(p) = usable0(p) AND starts-of-the-rest(p + step). One usable mask per letter and axis, made on
    // the fly. Two axes at a time, so four independent chains keep the vector units busy.
    private void FitOneBlock(int[] letters)
    {
        var open = Vector256.LoadUnsafe(ref GridMasks.At(blank, 0));
        FitAxisPair(letters, open, 0, 2);
        FitAxisPair(letters, open, 1, 3);
    }

    private void FitAxisPair(int[] letters, Vector256<ulong> open, int a, int b)
    {
        var length = letters.Length;
        var maskWords = layout.MaskWords;
        var activeA = (activeDirections >> a & 1) != 0;
        var activeB = (activeDirections >> b & 1) != 0;
        var stepA = Steps(a, out var restA);
        var stepB = Steps(b, out var restB);
        var takenA = activeA ? Vector256.LoadUnsafe(ref GridMasks.At(axisCells, a * maskWords)) : Vector256<ulong>.AllBitsSet;
        var takenB = activeB ? Vector256.LoadUnsafe(ref GridMasks.At(axisCells, b * maskWords)) : Vector256<ulong>.AllBitsSet;

        var last = open | Letter(letters[length - 1]);
        var aheadA = Vector256.AndNot(last, takenA);
        var behindA = aheadA;
        var aheadB = Vector256.AndNot(last, takenB);
        var behindB = aheadB;
        if (length == 1)
        {
            var inside = Vector256.LoadUnsafe(ref GridMasks.At(layout.InGrid, layout.SlotStart(0)));
            aheadA &= TowardLow(inside, stepA, restA);
            behindA &= TowardHigh(inside, stepA, restA);
            aheadB &= TowardLow(inside, stepB, restB);
            behindB &= TowardHigh(inside, stepB, restB);
        }

        for (var i = length - 2; i >= 0 && (aheadA | behindA | aheadB | behindB) != Vector256<ulong>.Zero; i--)
        {
            var here = open | Letter(letters[i]);
            var usableA = Vector256.AndNot(here, takenA);
            var usableB = Vector256.AndNot(here, takenB);
            aheadA = usableA & TowardLow(aheadA, stepA, restA);
            behindA = usableA & TowardHigh(behindA, stepA, restA);
            aheadB = usableB & TowardLow(aheadB, stepB, restB);
            behindB = usableB & TowardHigh(behindB, stepB, restB);
        }

        // Axis a holds direction a and its opposite a + 4; Right, DownRight, Down and DownLeft step to higher bits.
        aheadA.StoreUnsafe(ref GridMasks.At(fits, Forward(a) * maskWords));
        behindA.StoreUnsafe(ref GridMasks.At(fits, Backward(a) * maskWords));
        aheadB.StoreUnsafe(ref GridMasks.At(fits, Forward(b) * maskWords));
        behindB.StoreUnsafe(ref GridMasks.At(fits, Backward(b) * maskWords));
    }

    // Starts per word of the block, over all directions, counted a byte at a time; their sum. A byte covers
    // eight cells, so it holds at most 64 starts.
    private int CountOneBlock()
    {
        var nibble = Vector256.Create((byte)0x0F);
        var perByte = Vector256<byte>.Zero;
        for (var d = 0; d < Directions; d++)
        {
            var bits = Vector256.LoadUnsafe(ref GridMasks.At(fits, d * 4)).AsByte();
            perByte += Avx2.Shuffle(NibbleBits, bits & nibble) + Avx2.Shuffle(NibbleBits, Vector256.ShiftRightLogical(bits.AsUInt16(), 4).AsByte() & nibble);
        }

        var perWord = Avx2.SumAbsoluteDifferences(perByte, Vector256<byte>.Zero).AsUInt64();
        var total = 0;
        for (var w = 0; w < 4; w++)
        {
            startsInWord[w] = (int)perWord.GetElement(w);
            total += startsInWord[w];
        }

        return total;
    }

    private static int Forward(int axis) => axis >= 2 ? axis : axis + 4;

    private static int Backward(int axis) => axis >= 2 ? axis + 4 : axis;

    // The axis's step toward higher bits, and 64 less that step, as shift counts.
    private Vector128<ulong> Steps(int axis, out Vector128<ulong> rest)
    {
        var step = layout.Offset(Forward(axis));
        rest = Vector128.CreateScalar((ulong)(64 - step));
        return Vector128.CreateScalar((ulong)step);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector256<ulong> Letter(int letter) => Vector256.LoadUnsafe(ref GridMasks.At(letterCells, letter * layout.MaskWords));

    // Result bit p is bit p + n: the register shifted toward bit 0, each word taking the low bits of the next.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<ulong> TowardLow(Vector256<ulong> x, Vector128<ulong> n, Vector128<ulong> rest)
    {
        var next = Avx2.Permute4x64(x, 0b_11_11_10_01) & AllButTop;
        return Avx2.ShiftRightLogical(x, n) | Avx2.ShiftLeftLogical(next, rest);
    }

    // Result bit p is bit p - n: the register shifted toward the top, each word taking the high bits of the one before.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<ulong> TowardHigh(Vector256<ulong> x, Vector128<ulong> n, Vector128<ulong> rest)
    {
        var previous = Avx2.Permute4x64(x, 0b_10_01_00_00) & AllButBottom;
        return Avx2.ShiftLeftLogical(x, n) | Avx2.ShiftRightLogical(previous, rest);
    }
}
