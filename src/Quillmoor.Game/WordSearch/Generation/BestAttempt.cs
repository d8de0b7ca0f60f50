using Quillmoor.Game.Platform;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// The attempt that holds the most words so far, kept by the search, and the filler letters drawn for its
/// blank cells the moment it became the best. The finished <see cref="Board"/> is built once, from the
/// attempt that stays best, so the attempts it replaces cost no board of their own; the draws are the same.
/// </summary>
internal sealed class BestAttempt(BoardCreator.BoardConfig config, IPlacementSearch search)
{
    // The filler draws of the kept attempt's blank cells, in row-major order: indexes into the alphabet.
    private readonly int[] fillers = new int[Math.Max(0, config.rows) * Math.Max(0, config.cols)];
    private int fillerCount;

    /// <summary>Entries kept; -1 before any attempt has been kept.</summary>
    public int Count { get; private set; } = -1;

    /// <summary>
    /// Keeps the search's last attempt and draws one filler letter per blank cell, row by row, left to right.
    /// </summary>
    public void Take(IRandomSource random)
    {
        search.KeepAttempt();
        Count = search.PlacedCount;
        fillerCount = search.BlankCount;
        random.RandomRanges(0, config.randomCharacters.Length, fillers.AsSpan(0, fillerCount));
    }

    /// <summary>The board of the kept attempt: words and placements longest first, blanks filled in order.</summary>
    public Board Build()
    {
        var entries = new List<PlacedWord>(Math.Max(0, Count));
        var letters = new char[fillers.Length];
        search.CopyKept(entries, letters);

        if (fillerCount > 0)
        {
            FillBlanks(letters);
        }

        return GeneratedBoard.Create(config, entries, letters);
    }

    // Without a branch per cell (blank cells lie at random): every cell reads the next filler, and only a
    // blank one keeps it and moves on to the one after.
    private void FillBlanks(Span<char> letters)
    {
        var alphabet = config.randomCharacters;
        var last = fillerCount - 1;
        var next = 0;
        foreach (ref var letter in letters)
        {
            var isBlank = letter == Board.BlankChar ? 1 : 0;
            var filler = alphabet[fillers[Math.Min(next, last)]];
            letter = isBlank != 0 ? filler : letter;
            next += isBlank;
        }
    }
}
