using Quillmoor.Game.Platform;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// The attempt that holds the most words so far, kept by the search, and the filler letters drawn for its
/// blank cells the moment it became the best. The finished <see cref="Board"/> is built once, from the
/// attempt that stays best, so the attempts it replaces cost no board of their own; the draws are the same.
/// </summary>
internal sealed class BestAttempt(BoardCreator.BoardConfig config, IPlacementSearch search)
{
    private readonly char[] fillers = new char[Math.Max(0, config.rows) * Math.Max(0, config.cols)];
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
        var drawn = fillerCount <= 1024 ? stackalloc int[fillerCount] : new int[fillerCount];
        random.RandomRanges(0, config.randomCharacters.Length, drawn);
        for (var i = 0; i < drawn.Length; i++)
        {
            fillers[i] = config.randomCharacters[drawn[i]];
        }
    }

    /// <summary>The board of the kept attempt: words and placements longest first, blanks filled in order.</summary>
    public Board Build()
    {
        var entries = new List<PlacedWord>(Math.Max(0, Count));
        var letters = new char[fillers.Length];
        search.CopyKept(entries, letters);
        var next = 0;
        for (var cell = 0; cell < letters.Length && next < fillerCount; cell++)
        {
            if (letters[cell] == Board.BlankChar)
            {
                letters[cell] = fillers[next++];
            }
        }

        return GeneratedBoard.Create(config, entries, letters);
    }
}
