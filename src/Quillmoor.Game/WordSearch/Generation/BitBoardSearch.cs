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
internal sealed partial class BitBoardSearch : IPlacementSearch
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
