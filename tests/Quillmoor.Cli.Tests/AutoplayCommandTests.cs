using System.Text.Json;

namespace Quillmoor.Cli.Tests;

/// <summary>Autoplay runs the real scene, which shares the process-wide board generator and statistics.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AutoplayCollection
{
    public const string Name = "autoplay";
}

[Collection(AutoplayCollection.Name)]
public class AutoplayCommandTests
{
    [Fact]
    public void OneSeedPrintsTheSameLineTwiceAndFindsEveryWord()
    {
        var first = CliRun.Run("autoplay", "--seed", "42", "--difficult", "3");
        var second = CliRun.Run("autoplay", "--seed", "42", "--difficult", "3");
        Assert.Equal(0, first.Code);
        Assert.Equal(first.Out, second.Out);
        Assert.Single(first.Out.TrimEnd('\n').Split('\n'));

        using var doc = JsonDocument.Parse(first.Out);
        var root = doc.RootElement;
        Assert.Equal(["seed", "difficult", "category", "words", "hidden", "found", "GeneraleScore", "hiddenscore", "draws", "board"],
            root.EnumerateObject().Select(p => p.Name));
        var words = root.GetProperty("words").EnumerateArray().Select(e => e.GetString()).ToList();
        var hidden = root.GetProperty("hidden").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Equal(words, root.GetProperty("found").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(words.Take(3), hidden);
        Assert.Equal(200 * hidden.Count, root.GetProperty("hiddenscore").GetInt32());
        Assert.Equal(100 * (words.Count - hidden.Count), root.GetProperty("GeneraleScore").GetInt32());
        var board = root.GetProperty("board");
        Assert.Equal((10, 10), (board.GetProperty("rows").GetInt32(), board.GetProperty("cols").GetInt32()));
        Assert.False(board.TryGetProperty("foundWords", out _));
        // The category draw, one draw per chosen word, at least one per placed word and some filler cells.
        Assert.True(root.GetProperty("draws").GetInt64() > 1 + (2 * words.Count));
    }

    [Theory]
    [InlineData(new string[0], "--seed is required")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "-4" }, "--seed must be a whole number")]
    [InlineData(new[] { "--seed", "1", "--difficult", "hard" }, "--difficult must be a whole number")]
    [InlineData(new[] { "--seed", "1", "--verss", "2" }, "--verss must be 0 or 1")]
    [InlineData(new[] { "--seed", "1", "--speed", "2" }, "unknown argument \"--speed\"")]
    public void BadArgumentsExitWithTwoAndSayWhy(string[] args, string message)
    {
        var (code, output, error) = CliRun.Run(["autoplay", .. args]);
        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.StartsWith("autoplay: " + message, error);
    }
}
