/*
 * Fixes the rules of a timed match as tables: the difficulty chosen by a parameter, the points for
 * a word, the way hidden words are shown and the choice of a hint. The rules are called directly
 * with plain values, and the hint's random source is passed in as a delegate so that its draws can
 * be counted.
 */
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.WordSearch;

public class MatchRulesTests
{
    [Theory]
    [InlineData("0", 121f, 1, "Medium", "2 Minutes", "2 hidden", 2)]
    [InlineData("1", 91f, 1, "Medium", "90 Seconds", "2 hidden", 2)]
    [InlineData("2", 61f, 1, "Medium", "60 Seconds", "3 hidden", 3)]
    [InlineData("3", 61f, 2, "Large", "60 Seconds", "3 hidden", 3)]
    public void DifficultParameterSelectsItsRow(string value, float clock, int preset, string size, string time, string count, int hidden)
    {
        var row = MatchDifficulty.FromParameters(new Dictionary<string, string> { ["difficult"] = value });
        Assert.Equal(new MatchDifficulty(clock, preset, size, time, count, hidden), row);
    }

    /// <summary>
    /// Numbers outside the table, fractions, words and empty text all give null, which a caller can
    /// tell apart from any row.
    /// </summary>
    [Theory]
    [InlineData("7")]
    [InlineData("-1")]
    [InlineData("two")]
    [InlineData("")]
    [InlineData("1.5")]
    public void OtherValuesKeepTheDefaults(string value) =>
        Assert.Null(MatchDifficulty.FromParameters(new Dictionary<string, string> { ["difficult"] = value }));

    [Fact]
    public void NoParametersKeepTheDefaults()
    {
        Assert.Null(MatchDifficulty.FromParameters(null));
        Assert.Null(MatchDifficulty.FromParameters(new Dictionary<string, string> { ["verss"] = "1" }));
    }

    /// <summary>
    /// Each condition doubles the base of 100 by itself, so a hidden word under double score gives
    /// 100 × 2 × 2 = 400.
    /// </summary>
    [Theory]
    [InlineData(false, false, 100)]
    [InlineData(false, true, 200)]
    [InlineData(true, false, 200)]
    [InlineData(true, true, 400)]
    public void WordPointsDoubleUnderDoubleScore(bool hidden, bool doubled, int points) =>
        Assert.Equal(points, WordPoints.For(hidden, doubled));

    /// <summary>
    /// The last two letters become "_ _", so "IT" is hidden entirely. Words shorter than two
    /// letters are shown as they are.
    /// </summary>
    [Theory]
    [InlineData("PLANET", "PLAN_ _")]
    [InlineData("IT", "_ _")]
    [InlineData("A", "A")]
    [InlineData("", "")]
    public void HiddenWordsLoseTheirLastTwoLetters(string word, string shown) => Assert.Equal(shown, HiddenWordText.For(word));

    [Fact]
    public void HintDrawsOnceAmongTheUnfoundWordsInListOrder()
    {
        var calls = new List<(int, int)>();
        // With B found, A, C and D remain, so the draw covers 0 up to but not including 3. Index 2
        // then picks D, and a second draw would show up as another entry in the list.
        var word = HintDraw.Pick(["A", "B", "C", "D"], new HashSet<string> { "B" }.Contains, (min, max) => { calls.Add((min, max)); return 2; });
        Assert.Equal("D", word);
        Assert.Equal([(0, 3)], calls);
    }

    [Fact]
    public void HintWithEveryWordFoundTakesNoDraw()
    {
        // The delegate throws, so the test fails if a draw is made when no word is left to choose.
        var word = HintDraw.Pick(["A"], new HashSet<string> { "A" }.Contains, (_, _) => throw new InvalidOperationException("drew"));
        Assert.Null(word);
    }
}
