/*
 * Pins the three steps that turn a drag into a found word. The pointer cell is snapped to an end
 * cell on a straight ray, the letters from start to end are read in order, and that text is
 * matched against the word list. Each step is tested alone on plain cells, strings and a set of
 * found words, so no scene or board is needed.
 */
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.WordSearch;

public class SelectionRulesTests
{
    [Theory]
    // straight rays and the down-right/up-left diagonal keep the pointer cell
    [InlineData(5, 5, 5, 9, 5, 9)]
    [InlineData(5, 5, 0, 5, 0, 5)]
    [InlineData(5, 5, 8, 8, 8, 8)]
    [InlineData(5, 5, 2, 2, 2, 2)]
    [InlineData(5, 5, 5, 5, 5, 5)]
    // an exact up-right or down-left diagonal keeps its end
    [InlineData(5, 5, 3, 7, 3, 7)]
    [InlineData(5, 5, 8, 2, 8, 2)]
    // mostly sideways: horizontal; balanced: diagonal of the row distance
    [InlineData(5, 5, 7, 9, 7, 7)]
    [InlineData(5, 5, 6, 9, 5, 9)]
    [InlineData(5, 5, 3, 9, 3, 7)]
    // mostly up or down: vertical; balanced: diagonal
    [InlineData(2, 1, 7, 0, 7, 1)]
    [InlineData(5, 5, 9, 6, 9, 5)]
    [InlineData(5, 5, 8, 7, 8, 8)]
    // the left edge cuts both distances back
    [InlineData(2, 1, 4, 0, 3, 0)]
    // the right edge cuts both distances back
    [InlineData(1, 8, 3, 9, 2, 9)]
    [InlineData(6, 8, 4, 9, 5, 9)]
    public void DragSnapsToOneOfEightDirections(int sr, int sc, int pr, int pc, int er, int ec)
    {
        // From (5,5), pointer (6,9) is 1 down and 4 across and snaps flat to (5,9), while (7,9) is
        // 2 down and becomes a diagonal of 2, ending at (7,7). From (2,1), pointer (4,0) would
        // need column -1, so both distances shrink to 1 and give (3,0).
        var end = SelectionSnapping.Snap(new GridCell(sr, sc), new GridCell(pr, pc), columns: 10);
        Assert.Equal(new GridCell(er, ec), end);
    }

    [Theory]
    [InlineData(0, 0, 0, 3, "ABCD")]
    [InlineData(0, 3, 0, 0, "DCBA")]
    [InlineData(0, 0, 3, 3, "AFKP")]
    [InlineData(3, 0, 0, 3, "MJGD")]
    [InlineData(2, 2, 2, 2, "K")]
    public void ReadsTheLettersFromStartToEnd(int sr, int sc, int er, int ec, string expected)
    {
        string[] grid = ["ABCD", "EFGH", "IJKL", "MNOP"];
        var path = new SelectionPath(new GridCell(sr, sc), new GridCell(er, ec));
        Assert.Equal(expected, path.ReadWord((r, c) => grid[r][c]));
    }

    [Theory]
    [InlineData("CAT", "CAT")]
    [InlineData("TAC", "CAT")]
    [InlineData("ICECREAM", "ICE CREAM")]
    [InlineData("MAERCECI", "ICE CREAM")]
    [InlineData("DEER", "DEER")]
    [InlineData("REED", "DEER")]
    [InlineData("cat", null)]
    [InlineData("CA", null)]
    [InlineData("DOG", null)]
    public void JudgesASelectionInEitherDirection(string selected, string? expected)
    {
        // DEER stands before REED, so either selection returns DEER: the first unfound entry that
        // matches in either direction wins. The answer keeps the list's spelling, space included.
        string[] words = ["DOG", "CAT", "ICE CREAM", "DEER", "REED"];
        var found = new HashSet<string> { "DOG" };
        Assert.Equal(expected, SelectionJudge.FindWord(words, found.Contains, selected));
    }

    [Fact]
    public void ReverseWordsAreFoundOneAfterTheOther()
    {
        string[] words = ["DEER", "REED"];
        var found = new HashSet<string>();
        // The judge has to ask the live set at each call, as this added word is what lets the same
        // letters reach REED next.
        found.Add(SelectionJudge.FindWord(words, found.Contains, "REED")!);
        Assert.Equal("REED", SelectionJudge.FindWord(words, found.Contains, "REED"));
        Assert.Equal(["DEER"], found);
    }
}
