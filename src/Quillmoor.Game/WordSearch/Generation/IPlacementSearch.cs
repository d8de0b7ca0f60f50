namespace Quillmoor.Game.WordSearch;

/// <summary>One way of running a placement attempt over a generation's sorted, trimmed, space-free words.</summary>
internal interface IPlacementSearch
{
    /// <summary>How many entries the last attempt made.</summary>
    int PlacedCount { get; }

    /// <summary>A fresh working board, then the recursive placement from the first word; its answer.</summary>
    bool PlaceWords(ISearchContext context);

    /// <summary>
    /// Copies the last attempt: its entries, deepest word first (so longest words first), and its letters,
    /// row by row, blank cells holding <see cref="Board.BlankChar"/>.
    /// </summary>
    void CopyAttempt(List<PlacedWord> entries, Span<char> letters);
}
