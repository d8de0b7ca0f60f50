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
    private readonly int[][] wordLetters;
    private readonly ulong[] blank;
    private readonly ulong[] letterCells;
    private readonly ulong[] axisCells;
    private readonly ulong[] usable;
    private readonly int usableLetters;
    private readonly ulong[] fits;
    private readonly int[] startsInWord;
    private readonly int[] wordDirections;
    private readonly bool oneBlock;
    private readonly char[] grid;
    private readonly WordStart[] levels;
    private readonly List<PlacedWord> placedWords;
    private int levelCount;
    private bool materialized;

    private BitBoardSearch(BoardCreator.BoardConfig config, string[] words, GridMasks layout, int[][] wordLetters, int letterCount, bool forceShiftedLoads)
    {
        this.layout = layout;
        oneBlock = !forceShiftedLoads && FitsOneBlock(layout);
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
        letterCells = new ulong[letterCount * maskWords];
        axisCells = new ulong[4 * maskWords];
        // One padded slot per letter and axis, for as many letters of a word as fit a few megabytes at a
        // time: all of them on grids of a few hundred cells, a handful on the largest grids. The one-block
        // path keeps these in registers instead.
        usableLetters = oneBlock ? 0 : (int)Math.Clamp((1L << 19) / (4L * layout.SlotWords), 1, longest);
        usable = oneBlock ? [] : new ulong[layout.SlotsLength(4 * usableLetters)];
        fits = new ulong[Directions * maskWords];
        startsInWord = new int[maskWords];
        grid = new char[config.rows * config.cols];
        levels = new WordStart[words.Length];
        placedWords = new List<PlacedWord>(words.Length);
    }

    public int PlacedCount => levelCount;

    public IReadOnlyList<PlacedWord> PlacedWords
    {
        get
        {
            Materialize();
            return placedWords;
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

        foreach (var word in words)
        {
            if (word.Contains(Board.BlankChar))
            {
                return null;
            }
        }

        var layout = new GridMasks(config.rows, config.cols);
        var wordLetters = LetterIndexes(words, out var letterCount);
        if ((long)letterCount * layout.MaskWords > MaxLetterMaskWords)
        {
            return null;
        }

        return new BitBoardSearch(config, words, layout, wordLetters, letterCount, forceShiftedLoads);
    }

    public ReadOnlySpan<char> Letters
    {
        get
        {
            Materialize();
            return grid;
        }
    }

    public bool PlaceWords(ISearchContext context)
    {
        Array.Copy(layout.InGrid, layout.SlotStart(0), blank, 0, blank.Length);
        Array.Clear(letterCells);
        Array.Clear(axisCells);
        levelCount = 0;
        materialized = false;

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

            var start = FindStart(context.Random.RandomRange(0, count));
            Place(k, start);
            levels[levelCount++] = start;
        }

        return true;
    }

    // The letters and the entry list of the last attempt, written only for the attempts that are asked for
    // (those that become the best board). Entries are recorded on the way back out of the recursion: deepest
    // word first.
    private void Materialize()
    {
        if (materialized)
        {
            return;
        }

        Array.Clear(grid);
        placedWords.Clear();
        for (var k = levelCount - 1; k >= 0; k--)
        {
            var start = levels[k];
            var word = words[k];
            var (dr, dc) = WordDirections.WordDirectionToRowColInc(start.direction);
            for (var i = 0; i < word.Length; i++)
            {
                grid[(start.row + i * dr) * cols + start.col + i * dc] = word[i];
            }

            placedWords.Add(new PlacedWord(word, start.row, start.col, start.direction));
        }

        materialized = true;
    }

    // Each distinct character of the words gets a mask of its own; words are kept as indexes into them.
    private static int[][] LetterIndexes(string[] words, out int letterCount)
    {
        // Plain letters through a table, anything else through a dictionary.
        Span<int> small = stackalloc int[128];
        small.Fill(-1);
        Dictionary<char, int>? others = null;
        var count = 0;
        var indexes = new int[words.Length][];
        for (var w = 0; w < words.Length; w++)
        {
            var word = words[w];
            var letters = new int[word.Length];
            for (var i = 0; i < word.Length; i++)
            {
                var letter = word[i];
                if (letter < small.Length)
                {
                    if (small[letter] < 0)
                    {
                        small[letter] = count++;
                    }

                    letters[i] = small[letter];
                }
                else
                {
                    others ??= [];
                    if (!others.TryGetValue(letter, out letters[i]))
                    {
                        letters[i] = count++;
                        others.Add(letter, letters[i]);
                    }
                }
            }

            indexes[w] = letters;
        }

        letterCount = count;
        return indexes;
    }

    private void Place(int wordIndex, WordStart start)
    {
        var d = (int)start.direction;
        var step = layout.Offset(d);
        var maskWords = layout.MaskWords;
        var letters = wordLetters[wordIndex];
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
