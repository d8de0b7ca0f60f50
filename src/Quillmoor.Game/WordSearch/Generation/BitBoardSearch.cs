using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// The sampling search, built for speed on grids up to 64 columns. Sampling never backtracks: each word takes
/// the start drawn from its full start list, and the first word without a start ends the sample. So only the
/// number of starts and the one drawn are needed, and both come from bit masks, one 64-bit word per grid row:
/// blank cells, cells of each letter, and cells covered by words along each of the four axes.
/// A start (cell, direction) fits exactly when every cell the word would cover is inside the grid, is not on
/// a placed word running along the same axis (the start caches' "can place" and "max length" rules) and is
/// blank or holds the word's letter there (the letter requirements); a one-letter word also needs the next
/// cell inside the grid. The start order is the same scan order as the cache search (rows, columns,
/// directions), so the draws pick the same start and the boards are identical.
/// </summary>
internal sealed class BitBoardSearch : IPlacementSearch
{
    private const int Directions = 8;

    private readonly int rows;
    private readonly int cols;
    private readonly ulong fullRow;
    private readonly string[] words;
    private readonly int[][] wordLetters;
    private readonly ulong[] blank;
    private readonly ulong[] letterCells;
    private readonly ulong[] axisCells;
    private readonly int stride;
    private readonly ulong[] usable;
    private readonly ulong[] fits;
    private readonly int[] startsInRow;
    private readonly char[] grid;
    private readonly List<PlacedWord> levels;
    private readonly List<PlacedWord> placedWords;

    public BitBoardSearch(BoardCreator.BoardConfig config, string[] words)
    {
        rows = config.rows;
        cols = config.cols;
        fullRow = cols == 64 ? ulong.MaxValue : (1UL << cols) - 1;
        this.words = words;
        var letterIndex = new Dictionary<char, int>();
        wordLetters = new int[words.Length][];
        for (var w = 0; w < words.Length; w++)
        {
            var word = words[w];
            var indexes = new int[word.Length];
            for (var i = 0; i < word.Length; i++)
            {
                if (!letterIndex.TryGetValue(word[i], out indexes[i]))
                {
                    indexes[i] = letterIndex.Count;
                    letterIndex.Add(word[i], indexes[i]);
                }
            }

            wordLetters[w] = indexes;
        }

        // Row buffers carry four zero rows of padding so vector loads and stores of four rows stay in bounds.
        stride = rows + 4;
        blank = new ulong[stride];
        letterCells = new ulong[letterIndex.Count * stride];
        axisCells = new ulong[4 * stride];
        var longest = words.Length == 0 ? 0 : words.Max(w => w.Length);
        usable = new ulong[Math.Max(1, longest) * 4 * stride];
        fits = new ulong[Directions * stride];
        startsInRow = new int[rows];
        grid = new char[rows * cols];
        levels = new List<PlacedWord>(words.Length);
        placedWords = new List<PlacedWord>(words.Length);
    }

    public IReadOnlyList<PlacedWord> PlacedWords => placedWords;

    /// <summary>
    /// Whether this search gives the same boards as the cache search for the request: sampling mode, grids up
    /// to 64 columns, and no word holding the blank character (which the caches treat as a letter).
    /// </summary>
    public static bool Supports(BoardCreator.BoardConfig config, string[] words)
    {
        if (!config.IsSampling || config.rows < 1 || config.cols < 1 || config.cols > 64)
        {
            return false;
        }

        foreach (var word in words)
        {
            if (word.Contains(Board.BlankChar))
            {
                return false;
            }
        }

        return true;
    }

    public char LetterAt(int row, int col) => grid[row * cols + col];

    public bool PlaceWords(ISearchContext context)
    {
        Array.Fill(blank, fullRow, 0, rows);
        Array.Clear(letterCells);
        Array.Clear(axisCells);
        Array.Clear(grid);
        levels.Clear();
        placedWords.Clear();

        for (var k = 0; k < words.Length; k++)
        {
            if (context.Stopping)
            {
                return false;
            }

            if (context.BudgetSpent)
            {
                break;
            }

            var count = CountStarts(wordLetters[k]);
            if (count == 0)
            {
                break;
            }

            var start = FindStart(context.Random.RandomRange(0, count));
            Place(k, start);
            levels.Add(new PlacedWord(words[k], start.row, start.col, start.direction));
        }

        // Entries are recorded on the way back out of the recursion: deepest word first.
        for (var i = levels.Count - 1; i >= 0; i--)
        {
            placedWords.Add(levels[i]);
        }

        return true;
    }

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

    private void Place(int wordIndex, WordStart start)
    {
        var d = (int)start.direction;
        var dr = WordDirections.RowStep(d);
        var dc = WordDirections.ColStep(d);
        var axis = (d & 3) * stride;
        var word = words[wordIndex];
        var letters = wordLetters[wordIndex];
        for (var i = 0; i < word.Length; i++)
        {
            var r = start.row + i * dr;
            var c = start.col + i * dc;
            var bit = 1UL << c;
            blank[r] &= ~bit;
            letterCells[letters[i] * stride + r] |= bit;
            axisCells[axis + r] |= bit;
            grid[r * cols + c] = word[i];
        }
    }
}
