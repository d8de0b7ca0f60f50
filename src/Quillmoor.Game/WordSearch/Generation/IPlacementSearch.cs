namespace Quillmoor.Game.WordSearch;

/// <summary>One way of running a placement attempt over a generation's sorted, trimmed, space-free words.</summary>
internal interface IPlacementSearch
{
    /// <summary>How many entries the last attempt made.</summary>
    int PlacedCount { get; }

    /// <summary>How many cells the last attempt left blank.</summary>
    int BlankCount { get; }

    /// <summary>A fresh working board, then the recursive placement from the first word; its answer.</summary>
    bool PlaceWords(SearchContext context);

    /// <summary>Keeps the last attempt (the best so far) apart, so the next attempts may reuse the working board.</summary>
    void KeepAttempt();

    /// <summary>
    /// Copies the kept attempt: its entries, deepest word first (so longest words first), and its letters,
    /// row by row, blank cells holding <see cref="Board.BlankChar"/>.
    /// </summary>
    void CopyKept(List<PlacedWord> entries, Span<char> letters);
}
