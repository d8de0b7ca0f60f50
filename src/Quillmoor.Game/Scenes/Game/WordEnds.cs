using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Scenes.Game;

/// <summary>Where a placed word starts and ends on the grid, for whatever drags a finger across it.</summary>
public static class WordEnds
{
    /// <summary>The cells of the word's first and last letter (spaces in a word take no cell).</summary>
    public static (GridCell Start, GridCell End) Of(Board board, string word)
    {
        var p = board.wordPlacements.Find(w => w.word == word) ?? throw new InvalidOperationException($"\"{word}\" is not placed.");
        var length = word.Replace(" ", "", StringComparison.Ordinal).Length;
        var start = new GridCell(p.startingPosition.row, p.startingPosition.col);
        return (start, new GridCell(start.Row + ((length - 1) * p.verticalDirection), start.Col + ((length - 1) * p.horizontalDirection)));
    }
}
