/*
 * Provides one shared check that a word-search board is consistent: first the size of the grid,
 * then that no cell is blank, then each word letter by letter along its placement. The text passed
 * in labels most failures, so callers looping over many boards can tell which one broke.
 */
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.WordSearch;

static class BoardChecks
{
    /// <summary>The grid is rows x cols letters and every placement spells its word (spaces left out) inside it.</summary>
    public static void AssertWellFormed(Board board, string what)
    {
        Assert.True(board.rows > 0 && board.cols > 0, what);
        Assert.Equal(board.rows, board.boardCharacters.Count);
        Assert.All(board.boardCharacters, row => Assert.Equal(board.cols, row.Count));
        Assert.All(board.boardCharacters.SelectMany(r => r), c => Assert.NotEqual(Board.BlankChar, c));
        Assert.Equal(board.words.Count, board.wordPlacements.Count);
        for (var i = 0; i < board.words.Count; i++)
        {
            var p = board.wordPlacements[i];
            Assert.Equal(board.words[i], p.word);
            // A word with spaces takes fewer cells than its length: "ICE CREAM" fills eight.
            var letters = p.word.Replace(" ", "", StringComparison.Ordinal);
            for (var k = 0; k < letters.Length; k++)
            {
                // Letter k lies k steps from the start. From row 2, column 5 with directions 1 and
                // -1, letter 3 is at row 5, column 2.
                var (r, c) = (p.startingPosition.row + (k * p.verticalDirection), p.startingPosition.col + (k * p.horizontalDirection));
                // Must come before the lookup below, so a word that leaves the grid is reported by
                // name and not as an index exception.
                Assert.True(r >= 0 && r < board.rows && c >= 0 && c < board.cols, $"{what}: {p.word} leaves the grid");
                Assert.True(letters[k] == board.boardCharacters[r][c], $"{what}: {p.word} letter {k}");
            }
        }
    }
}
