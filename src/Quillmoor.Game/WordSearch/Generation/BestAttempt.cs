using Quillmoor.Game.Platform;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// The attempt that holds the most words so far: its entries, its letters and the filler letters drawn for
/// its blank cells the moment it became the best. The finished <see cref="Board"/> is built once, from the
/// attempt that stays best, so the attempts it replaces cost no board of their own; the draws are the same.
/// </summary>
internal sealed class BestAttempt(BoardCreator.BoardConfig config)
{
    private readonly List<PlacedWord> entries = [];
    private char[] letters = [];
    private int[] fillers = [];
    private int fillerCount;

    /// <summary>Entries kept; -1 before any attempt has been kept.</summary>
    public int Count { get; private set; } = -1;

    /// <summary>
    /// Keeps the search's last attempt and draws one filler letter per blank cell, row by row, left to right.
    /// </summary>
    public void Take(IPlacementSearch search, IRandomSource random)
    {
        entries.Clear();
        entries.AddRange(search.PlacedWords);
        Count = entries.Count;

        var grid = search.Letters;
        if (letters.Length != grid.Length)
        {
            letters = new char[grid.Length];
            fillers = new int[grid.Length];
        }

        grid.CopyTo(letters);
        fillerCount = grid.Count(Board.BlankChar);
        random.RandomRanges(0, config.randomCharacters.Length, fillers.AsSpan(0, fillerCount));
    }

    /// <summary>The board of the kept attempt: words and placements longest first, blanks filled.</summary>
    public Board Build() => GeneratedBoard.Create(config, entries, letters, fillers.AsSpan(0, fillerCount));
}
