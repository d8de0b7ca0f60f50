namespace Quillmoor.Game.WordSearch;

/// <summary>One way of running a placement attempt over a generation's sorted, trimmed, space-free words.</summary>
internal interface IPlacementSearch
{
    /// <summary>The entries of the last attempt, deepest word first (so longest words first).</summary>
    IReadOnlyList<PlacedWord> PlacedWords { get; }

    /// <summary>How many entries the last attempt made, without building them.</summary>
    int PlacedCount { get; }

    /// <summary>A fresh working board, then the recursive placement from the first word; its answer.</summary>
    bool PlaceWords(ISearchContext context);

    /// <summary>The letters of the last attempt, row by row; blank cells hold <see cref="Board.BlankChar"/>.</summary>
    ReadOnlySpan<char> Letters { get; }
}
