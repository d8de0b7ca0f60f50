using Quillmoor.Game.Platform;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// The attempt that holds the most words so far: its entries and its letters, blank cells filled with the
/// filler letters drawn the moment it became the best. The finished <see cref="Board"/> is built once, from the
/// attempt that stays best, so the attempts it replaces cost no board of their own; the draws are the same.
/// </summary>
internal sealed class BestAttempt(BoardCreator.BoardConfig config)
{
    private readonly List<PlacedWord> entries = new(config.words.Count);
    private readonly char[] letters = new char[Math.Max(0, config.rows) * Math.Max(0, config.cols)];

    /// <summary>Entries kept; -1 before any attempt has been kept.</summary>
    public int Count { get; private set; } = -1;

    /// <summary>
    /// Keeps the search's last attempt and draws one filler letter per blank cell, row by row, left to right.
    /// </summary>
    public void Take(IPlacementSearch search, IRandomSource random)
    {
        search.CopyAttempt(entries, letters);
        Count = entries.Count;

        var blanks = letters.AsSpan().Count(Board.BlankChar);
        var drawn = blanks <= 1024 ? stackalloc int[blanks] : new int[blanks];
        random.RandomRanges(0, config.randomCharacters.Length, drawn);
        var characters = config.randomCharacters;
        var next = 0;
        for (var cell = 0; cell < letters.Length; cell++)
        {
            if (letters[cell] == Board.BlankChar)
            {
                letters[cell] = characters[drawn[next++]];
            }
        }
    }

    /// <summary>The board of the kept attempt: words and placements longest first, blanks filled.</summary>
    public Board Build() => GeneratedBoard.Create(config, entries, letters);
}
