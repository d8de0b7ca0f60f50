/*
 * Checks the parser for comma-separated key=value text. It returns a dictionary, or null with an
 * error that quotes the bad entry.
 */
using Quillmoor.Game.Platform;

namespace Quillmoor.Game.Tests.WordSearch;

public class MatchDescriptionTests
{
    [Fact]
    public void ReadsKeyValuePairs()
    {
        // Spaces around entries are dropped, and "x=" is accepted with an empty value. Empty text
        // gives an empty dictionary rather than null.
        var p = MatchDescription.ParseParameters(" difficult=1, verss=1 ,x=", out var error);
        Assert.Null(error);
        Assert.Equal(new Dictionary<string, string> { ["difficult"] = "1", ["verss"] = "1", ["x"] = "" }, p);
        Assert.Empty(MatchDescription.ParseParameters("", out _)!);
    }

    [Theory]
    [InlineData("difficult")]
    [InlineData("=1")]
    public void RejectsEntriesWithoutAKey(string text)
    {
        Assert.Null(MatchDescription.ParseParameters(text, out var error));
        Assert.Contains(text, error);
    }
}
