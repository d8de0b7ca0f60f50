using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// The sampling search, built for speed. Sampling never backtracks: each word takes the start drawn from its
/// full start list, and the first word without a start ends the sample. So only the number of starts and the
/// one drawn are needed, and both come from bit masks over the whole grid (see <see cref="GridMasks"/>):
/// blank cells, cells of each letter, and cells covered by words along each of the four axes.
/// A start (cell, direction) fits exactly when every cell the word would cover is inside the grid, is not on
/// a placed word running along the same axis (the start caches' "can place" and "max length" rules) and is
/// blank or holds the word's letter there (the letter requirements); a one-letter word also needs the next
/// cell inside the grid. Bits run in the cache search's scan order (rows, then columns) and each cell's
/// directions are taken in value order, so the draws pick the same start and the boards are identical.
/// </summary>
internal sealed partial class BitBoardSearch : IPlacementSearch
{
    private const int Directions = 8;

    // Above this many mask words for the letters alone (a huge grid and a list of many distinct characters)
    // the per-cell caches are the smaller structure.
    private const long MaxLetterMaskWords = 1L << 24;

    private readonly GridMasks layout;
    private readonly int cols;
    private readonly string[] words;
    private readonly WordLetters wordLetters;
    private readonly ulong[] blank;
    private readonly ulong[] letterCells;
    private readonly ulong[] axisCells;
    private readonly ulong[] usable;
    private readonly int usableLetters;
    private readonly ulong[] fits;
    private readonly int[] startsInWord;
    private readonly byte[] startsInByte;
    private readonly int[] wordDirections;
    private readonly bool oneBlock;
    private readonly int strideShift;
    private readonly WordStart[] levels;
    private readonly WordStart[] keptLevels;
    private int levelCount;
    private int keptCount;

    private BitBoardSearch(BoardCreator.BoardConfig config, string[] words, GridMasks layout, WordLetters wordLetters, bool forceShiftedLoads)
    {
        this.layout = layout;
        oneBlock = !forceShiftedLoads && FitsOneBlock(layout);
        strideShift = BitOperations.Log2((uint)layout.Stride);
        cols = config.cols;
        this.words = words;
        this.wordLetters = wordLetters;
        wordDirections = new int[words.Length];
        var longest = 1;
        for (var k = 0; k < words.Length; k++)
        {
            wordDirections[k] = DirectionsFor(words[k].Length, config.rows, config.cols);
            longest = Math.Max(longest, words[k].Length);
        }

        var maskWords = layout.MaskWords;
        blank = new ulong[maskWords];
        letterCells = new ulong[wordLetters.Distinct * maskWords];
        axisCells = new ulong[4 * maskWords];
        // One padded slot per letter and axis, for as many letters of a word as fit a few megabytes at a
        // time: all of them on grids of a few hundred cells, a handful on the largest grids. The one-block
        // path keeps these in registers instead.
        usableLetters = oneBlock ? 0 : (int)Math.Clamp((1L << 19) / (4L * layout.SlotWords), 1, longest);
        usable = oneBlock ? [] : new ulong[layout.SlotsLength(4 * usableLetters)];
        fits = new ulong[Directions * maskWords];
        startsInWord = oneBlock ? [] : new int[maskWords];
        startsInByte = oneBlock ? new byte[32] : [];
        levels = new WordStart[words.Length];
        keptLevels = new WordStart[words.Length];
    }

    public int PlacedCount => levelCount;

    public int BlankCount
    {
        get
        {
            var count = 0;
            foreach (var cells in blank)
            {
                count += BitOperations.PopCount(cells);
            }

            return count;
        }
    }

    /// <summary>
    /// This search for the request, or none where it would not give the same boards as the cache search:
    /// exhaustive mode, a grid without cells, a word holding the blank character (which the caches treat as
    /// a letter), or masks of an absurd size (a huge grid and a list of many distinct characters).
    /// </summary>
    /// <param name="config">The request.</param>
    /// <param name="words">Its sorted, trimmed, space-free words.</param>
    /// <param name="forceShiftedLoads">Uses the any-size path even where the one-block path applies (tests compare them).</param>
    public static BitBoardSearch? TryCreate(BoardCreator.BoardConfig config, string[] words, bool forceShiftedLoads = false)
    {
        if (!config.IsSampling || config.rows < 1 || config.cols < 1 || !BitConverter.IsLittleEndian)
        {
            return null;
        }

        if (WordLetters.Of(words) is not { } wordLetters)
        {
            return null;
        }

        var layout = new GridMasks(config.rows, config.cols);
        if ((long)wordLetters.Distinct * layout.MaskWords > MaxLetterMaskWords)
        {
            return null;
        }

        return new BitBoardSearch(config, words, layout, wordLetters, forceShiftedLoads);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool PlaceWords(SearchContext context)
    {
        if (oneBlock)
        {
            ClearBlock();
        }
        else
        {
            Array.Copy(layout.InGrid, layout.SlotStart(0), blank, 0, blank.Length);
            Array.Clear(letterCells);
            Array.Clear(axisCells);
        }

        levelCount = 0;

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

            var count = CountStarts(k);
            if (count == 0)
            {
                break;
            }

            var drawn = context.Draw(0, count);
            WordStart start;
            if (oneBlock)
            {
                start = FindStartInBlock(drawn);
                PlaceInBlock(k, start);
            }
            else
            {
                start = FindStart(drawn);
                Place(k, start);
            }

            levels[levelCount++] = start;
        }

        return true;
    }

    // The best attempt keeps only its starts; its letters are written out once, for the finished board.
    public void KeepAttempt()
    {
        Array.Copy(levels, keptLevels, levelCount);
        keptCount = levelCount;
    }

    // Entries are recorded on the way back out of the recursion: deepest word first.
    public void CopyKept(List<PlacedWord> entries, Span<char> letters)
    {
        entries.Clear();
        letters.Clear();
        for (var k = keptCount - 1; k >= 0; k--)
        {
            var start = keptLevels[k];
            var word = words[k];
            var (dr, dc) = WordDirections.WordDirectionToRowColInc(start.direction);
            var cell = start.row * cols + start.col;
            foreach (var letter in word)
            {
                letters[cell] = letter;
                cell += dr * cols + dc;
            }

            entries.Add(new PlacedWord(word, start.row, start.col, start.direction));
        }
    }

    // Every cell of a word lies between its two ends, so once both ends are inside the grid no write can
    // leave the masks; a start outside it is a fault to report, never a write past an array.
    private void Place(int wordIndex, WordStart start)
    {
        var d = (int)start.direction;
        var letters = wordLetters[wordIndex];
        var last = letters.Length - 1;
        var endRow = start.row + last * WordDirections.RowStep(d);
        var endCol = start.col + last * WordDirections.ColStep(d);
        if ((uint)start.row >= (uint)layout.Rows || (uint)start.col >= (uint)cols
            || (uint)endRow >= (uint)layout.Rows || (uint)endCol >= (uint)cols)
        {
            throw new InvalidOperationException($"start ({start.row}, {start.col}) {start.direction} leaves the grid");
        }

        var step = layout.Offset(d);
        var maskWords = layout.MaskWords;
        ref var open = ref GridMasks.At(blank, 0);
        ref var taken = ref GridMasks.At(axisCells, (d & 3) * maskWords);
        ref var letterMasks = ref GridMasks.At(letterCells, 0);
        var bit = layout.Bit(start.row, start.col);
        foreach (var letter in letters)
        {
            var at = bit >> 6;
            var mask = 1UL << bit;
            Unsafe.Add(ref open, at) &= ~mask;
            Unsafe.Add(ref taken, at) |= mask;
            Unsafe.Add(ref letterMasks, letter * maskWords + at) |= mask;
            bit += step;
        }
    }
}
