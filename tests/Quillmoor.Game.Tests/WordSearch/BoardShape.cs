using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.WordSearch;

/// <summary>Checks of a finished board's invariants.</summary>
internal static class BoardShape
{
    /// <summary>
    /// The grid is rows x cols without blanks; words and placements agree; every placement spells its word
    /// inside the grid; no two words share a cell while running along the same line.
    /// </summary>
    public static void AssertWellFormed(Board board)
    {
        Assert.Equal(board.rows, board.boardCharacters.Count);
        Assert.All(board.boardCharacters, row => Assert.Equal(board.cols, row.Count));
        Assert.DoesNotContain(Board.BlankChar, board.boardCharacters.SelectMany(row => row));
        Assert.Equal(board.words, board.wordPlacements.Select(p => p.word));

        var axisOwner = new Dictionary<(int, int, int), int>();
        for (var w = 0; w < board.wordPlacements.Count; w++)
        {
            var placement = board.wordPlacements[w];
            Assert.DoesNotContain(' ', placement.word);
            var direction = WordDirections.FromSteps(placement.verticalDirection, placement.horizontalDirection);
            Assert.NotEqual(WordDirection.COUNT, direction);
            var axis = (int)direction % 4;
            for (var i = 0; i < placement.word.Length; i++)
            {
                var cell = placement.CellAt(i);
                Assert.InRange(cell.row, 0, board.rows - 1);
                Assert.InRange(cell.col, 0, board.cols - 1);
                Assert.Equal(placement.word[i], board.boardCharacters[cell.row][cell.col]);
                Assert.True(axisOwner.TryAdd((cell.row, cell.col, axis), w), $"words {w} and another share {cell} along one line");
            }
        }
    }

    public static int CoveredCells(Board board) =>
        board.wordPlacements.SelectMany(p => Enumerable.Range(0, p.word.Length).Select(p.CellAt)).Distinct().Count();
}
