/*
 * Holds the grid in flat arrays: one letter per cell, and per cell and direction a placeable flag,
 * a maximum word length and the head of a linked list of letter requirements. InitWorkingBoard
 * must run before each attempt, since the constructor only allocates. The setters change one value
 * at a time and, while a group opened by BeginUndo exists, log the old value first. Undo then
 * replays that log backwards to the group's mark. The list of placed words is outside the log, so
 * Undo leaves it as it is.
 */
namespace Quillmoor.Game.WordSearch;

/// <summary>
/// The mutable state of one placement attempt: letters, the per-cell caches that let the start search test a
/// word against a cell and direction without walking the grid, and an undo log that lets backtracking revert
/// one placement without copying the board. Storage is allocated once and reset in place for every sample.
/// </summary>
public sealed partial class WorkingBoard
{
    private const int Directions = 8;

    private readonly int rows;
    private readonly int cols;
    private readonly char[] letters;
    private readonly bool[] canPlace;
    private readonly int[] maxLength;
    /// <summary>
    /// Index of the newest requirement node of each cell and direction, or -1 for none; reqNext
    /// leads from there to older nodes.
    /// </summary>
    private readonly int[] reqHead;
    private readonly List<WordSearch.Undo> undoEntries = [];
    /// <summary>
    /// Each open group stores how long the log and the node pool were when it began, so groups nest
    /// and the newest is reverted first.
    /// </summary>
    private readonly Stack<(int entries, int reqs)> undos = new();
    /// <summary>
    /// Node pool in three parallel arrays; nodes from reqCount upwards are free. It keeps its grown
    /// size across attempts.
    /// </summary>
    private char[] reqLetter = new char[256];
    private int[] reqIndex = new int[256];
    private int[] reqNext = new int[256];
    private int reqCount;

    public WorkingBoard(BoardCreator.BoardConfig config)
    {
        this.config = config;
        rows = Math.Max(0, config.rows);
        cols = Math.Max(0, config.cols);
        // Negative sizes have become 0 and give an empty board; a product too large for an int
        // throws here instead of wrapping to a wrong array size.
        var cells = checked(rows * cols);
        letters = new char[cells];
        canPlace = new bool[checked(cells * Directions)];
        maxLength = new int[cells * Directions];
        reqHead = new int[cells * Directions];
    }

    public BoardCreator.BoardConfig config { get; }

    /// <summary>One entry per placed word, deepest word of the search first.</summary>
    public List<PlacedWord> placedWords { get; } = [];

    public int Rows => rows;

    public int Cols => cols;

    /// <summary>A fresh start: blank letters, start values of the caches, no placed words, no undo groups.</summary>
    public void InitWorkingBoard()
    {
        Array.Clear(letters);
        // Node 0 is a valid node, so an empty list has to be marked with -1 rather than the
        // array's default 0.
        Array.Fill(reqHead, -1);
        reqCount = 0;
        placedWords.Clear();
        undoEntries.Clear();
        undos.Clear();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                var at = (r * cols + c) * Directions;
                // The start length is the number of cells from this one to the edge, itself
                // included; a diagonal takes the smaller of its two distances. With 5 rows and 6
                // columns, cell (1, 4) gets Up 2, Down 4, Left 5 and DownLeft min(4, 5) = 4.
                SetStart(at + (int)WordDirection.Up, r + 1);
                SetStart(at + (int)WordDirection.UpRight, Math.Min(r + 1, cols - c));
                SetStart(at + (int)WordDirection.Right, cols - c);
                SetStart(at + (int)WordDirection.DownRight, Math.Min(rows - r, cols - c));
                SetStart(at + (int)WordDirection.Down, rows - r);
                SetStart(at + (int)WordDirection.DownLeft, Math.Min(rows - r, c + 1));
                SetStart(at + (int)WordDirection.Left, c + 1);
                SetStart(at + (int)WordDirection.UpLeft, Math.Min(r + 1, c + 1));
            }
        }
    }

    public Cell GetCell(int row, int col) => new(this, new Position(row, col));

    /// <summary>
    /// As unsigned numbers negatives become huge, so one comparison per axis rejects both ends.
    /// </summary>
    public bool IsInside(int row, int col) => (uint)row < (uint)rows && (uint)col < (uint)cols;

    public char LetterAt(int row, int col) => letters[row * cols + col];

    /// <summary>Every cell's letter, row by row.</summary>
    public ReadOnlySpan<char> Letters => letters;

    public bool CanPlaceWordAt(int row, int col, WordDirection direction) => canPlace[Slot(row, col, direction)];

    public int MaxWordLengthAt(int row, int col, WordDirection direction) => maxLength[Slot(row, col, direction)];

    /// <summary>A copy of the requirements of a cell and direction, oldest first (for inspection and tests).</summary>
    public List<LetterReq> LetterReqsAt(int row, int col, WordDirection direction)
    {
        var list = new List<LetterReq>();
        for (var node = reqHead[Slot(row, col, direction)]; node >= 0; node = reqNext[node])
        {
            list.Add(new LetterReq(reqLetter[node], reqIndex[node]));
        }

        // The chain runs from newest to oldest, so it is turned round here.
        list.Reverse();
        return list;
    }

    public void SetLetter(int row, int col, char letter)
    {
        ref var slot = ref letters[row * cols + col];
        // Crossing an earlier word on a shared letter changes nothing and logs nothing, so undoing
        // the later word leaves that letter standing.
        if (slot != letter)
        {
            // A letter belongs to the cell alone, so COUNT only fills the direction field, which
            // Undo ignores for this type.
            Record(new WordSearch.Undo(row, col, WordDirection.COUNT, WordSearch.Undo.Type.Letter, slot));
            slot = letter;
        }
    }

    public void SetCanPlaceWord(int row, int col, WordDirection direction, bool canPlaceWord)
    {
        ref var slot = ref canPlace[Slot(row, col, direction)];
        if (slot != canPlaceWord)
        {
            Record(new WordSearch.Undo(row, col, direction, WordSearch.Undo.Type.CanPlaceWord, slot ? 1 : 0));
            slot = canPlaceWord;
        }
    }

    public void SetMaxWordLength(int row, int col, WordDirection direction, int maxLen)
    {
        ref var slot = ref maxLength[Slot(row, col, direction)];
        if (slot != maxLen)
        {
            Record(new WordSearch.Undo(row, col, direction, WordSearch.Undo.Type.MaxWordLength, slot));
            slot = maxLen;
        }
    }

    public void AddLetterReq(int row, int col, WordDirection direction, LetterReq letterReq)
    {
        if (reqCount == reqLetter.Length)
        {
            var size = reqCount * 2;
            Array.Resize(ref reqLetter, size);
            Array.Resize(ref reqIndex, size);
            Array.Resize(ref reqNext, size);
        }

        var slot = Slot(row, col, direction);
        reqLetter[reqCount] = letterReq.letter;
        reqIndex[reqCount] = letterReq.index;
        reqNext[reqCount] = reqHead[slot];
        reqHead[slot] = reqCount;
        reqCount++;
        // No old value is needed: the previous head is already in the node's reqNext.
        Record(new WordSearch.Undo(row, col, direction, WordSearch.Undo.Type.LetterReq, 0));
    }

    public void BeginUndo() => undos.Push((undoEntries.Count, reqCount));

    /// <summary>Reverts every change of the newest undo group.</summary>
    public void Undo()
    {
        // Needs an open group, as Pop throws on an empty stack.
        var (entries, reqs) = undos.Pop();
        // Newest first matters: a value changed twice must end at its oldest logged state, and
        // each requirement removed must be the current head of its list.
        for (var i = undoEntries.Count - 1; i >= entries; i--)
        {
            var undo = undoEntries[i];
            switch (undo.type)
            {
                case WordSearch.Undo.Type.Letter:
                    letters[undo.row * cols + undo.col] = (char)undo.obj;
                    break;
                case WordSearch.Undo.Type.CanPlaceWord:
                    canPlace[Slot(undo.row, undo.col, undo.direction)] = undo.obj != 0;
                    break;
                case WordSearch.Undo.Type.MaxWordLength:
                    maxLength[Slot(undo.row, undo.col, undo.direction)] = undo.obj;
                    break;
                case WordSearch.Undo.Type.LetterReq:
                    var slot = Slot(undo.row, undo.col, undo.direction);
                    reqHead[slot] = reqNext[reqHead[slot]];
                    break;
            }
        }

        undoEntries.RemoveRange(entries, undoEntries.Count - entries);
        // Hands the group's nodes back to the pool, which is sound only once the loop has unlinked
        // them all.
        reqCount = reqs;
    }

    private void Record(WordSearch.Undo undo)
    {
        // With no group open, changes stay until the next InitWorkingBoard.
        if (undos.Count > 0)
        {
            undoEntries.Add(undo);
        }
    }

    private void SetStart(int slot, int length)
    {
        maxLength[slot] = length;
        // A direction with room for just the cell itself is closed from the start, even to
        // one-letter words.
        canPlace[slot] = length > 1;
    }

    /// <summary>
    /// The eight directions of a cell lie side by side: with 10 columns, cell (2, 3) and direction
    /// value 4 give 23 * 8 + 4 = 188. Coordinates must be inside the grid, since a column equal to
    /// cols would silently address the next row.
    /// </summary>
    private int Slot(int row, int col, WordDirection direction) => (row * cols + col) * Directions + (int)direction;
}
