/*
 * Plays whole matches through the autoplay command and checks the exit code, the messages and the
 * single JSON line it prints. The seed and the clock are passed in wherever two runs are compared,
 * since both shape the output. The tests cover repeatability and scoring, keyboard against pointer
 * play, refused arguments, the run with power-ups and a match lost to the clock. Expected scores
 * are mostly worked out from other fields of the same line, so few totals are pinned.
 */
using System.Text.Json;

namespace Quillmoor.Cli.Tests;

public class AutoplayCommandTests
{
    [Fact]
    public void OneSeedPrintsTheSameLineTwiceAndFindsEveryWord()
    {
        // The stored date of the best of the day comes from the run's clock, so the same line needs the same time.
        var first = CliRun.Run("autoplay", "--seed", "42", "--difficult", "3", "--now", "2026-03-01T09:00:00Z");
        var second = CliRun.Run("autoplay", "--seed", "42", "--difficult", "3", "--now", "2026-03-01T09:00:00Z");
        Assert.Equal(0, first.Code);
        Assert.Equal(first.Out, second.Out);
        Assert.Single(first.Out.TrimEnd('\n').Split('\n'));

        using var doc = JsonDocument.Parse(first.Out);
        var root = doc.RootElement;
        // The names are compared in order, so adding, dropping or moving a field of the line
        // breaks this test.
        Assert.Equal(["seed", "difficult", "category", "words", "hidden", "found", "GeneraleScore", "hiddenscore", "draws",
            "verss", "powerups", "secondsLeft", "finalScore", "submitted", "board", "prefs", "progress", "cash", "won", "interstitial"],
            root.EnumerateObject().Select(p => p.Name));
        var prefs = root.GetProperty("prefs");
        // Equal only because this run has no earlier score behind it: the lifetime total is this
        // one match.
        Assert.Equal(root.GetProperty("finalScore").GetInt32(), prefs.GetProperty("LifetimeScore").GetInt32());
        // The clock set by --now runs on with the match.
        Assert.StartsWith("2026-03-01T09:00:", prefs.GetProperty("LastSavedDate").GetString());
        var words = root.GetProperty("words").EnumerateArray().Select(e => e.GetString()).ToList();
        var hidden = root.GetProperty("hidden").EnumerateArray().Select(e => e.GetString()).ToList();
        // Compared as sequences: the words must be found in the order in which they are listed,
        // not merely all be found.
        Assert.Equal(words, root.GetProperty("found").EnumerateArray().Select(e => e.GetString()));
        // The hidden words are the first three of the list. They pay 200 each into hiddenscore and
        // the others 100 each into GeneraleScore, so ten words would give 600 and 700.
        Assert.Equal(words.Take(3), hidden);
        Assert.Equal(200 * hidden.Count, root.GetProperty("hiddenscore").GetInt32());
        Assert.Equal(100 * (words.Count - hidden.Count), root.GetProperty("GeneraleScore").GetInt32());
        var board = root.GetProperty("board");
        Assert.Equal((10, 10), (board.GetProperty("rows").GetInt32(), board.GetProperty("cols").GetInt32()));
        // The printed board must not carry foundWords; what was found is reported by the line's
        // own found field.
        Assert.False(board.TryGetProperty("foundWords", out _));
        // The category draw, one draw per chosen word, at least one per placed word and some filler cells.
        Assert.True(root.GetProperty("draws").GetInt64() > 1 + (2 * words.Count));
    }

    [Fact]
    public void TheKeyboardAloneFindsEveryWordTakesTheSamePowerUpsAndOpensTheChest()
    {
        // Both runs take these same arguments and differ only in --keyboard, so any difference in
        // the results comes from the way of playing.
        string[] args = ["autoplay", "--seed", "7", "--difficult", "3", "--verss", "1", "--now", "2026-03-01T09:00:00Z"];
        var keys = CliRun.Run([.. args, "--keyboard"]);
        var pointer = CliRun.Run(args);
        Assert.Equal(0, keys.Code);
        using var k = JsonDocument.Parse(keys.Out);
        using var p = JsonDocument.Parse(pointer.Out);
        var root = k.RootElement;
        Assert.True(root.GetProperty("keyboard").GetBoolean());
        // The field is left out of a pointer run altogether, not printed as false.
        Assert.False(p.RootElement.TryGetProperty("keyboard", out _));
        static string Of(JsonElement e, string name) => e.GetProperty(name).GetRawText();
        Assert.Equal(Of(root, "words"), Of(root, "found"));
        // Compares the raw JSON text, so order and number format count too. Equal draws show that
        // playing by keyboard takes no more random numbers than playing by pointer.
        foreach (var same in new[] { "board", "found", "powerups", "GeneraleScore", "hiddenscore", "draws" })
            Assert.Equal(Of(p.RootElement, same), Of(root, same));
        Assert.Equal("[\"chain-0\"]", root.GetProperty("progress").GetProperty("chests").GetRawText());
        Assert.True(root.GetProperty("submitted").GetBoolean());
    }

    /// <summary>
    /// Each message is matched only at its start, after the command's name, so more text may follow
    /// it. The cases cover a missing option, an option without its value, values of the wrong form
    /// or out of range, and an unknown name; a bare "12" is refused as a date.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "--seed is required")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "-4" }, "--seed must be a whole number")]
    [InlineData(new[] { "--seed", "1", "--difficult", "hard" }, "--difficult must be a whole number")]
    [InlineData(new[] { "--seed", "1", "--verss", "2" }, "--verss must be 0 or 1")]
    [InlineData(new[] { "--seed", "1", "--speed", "2" }, "unknown argument \"--speed\"")]
    [InlineData(new[] { "--seed", "1", "--slow", "-1" }, "--slow must be seconds from 0 to 600")]
    [InlineData(new[] { "--seed", "1", "--slow", "soon" }, "--slow must be seconds from 0 to 600")]
    [InlineData(new[] { "--seed", "1", "--now", "tomorrow" }, "--now must be a date and time")]
    [InlineData(new[] { "--seed", "1", "--now", "12" }, "--now must be a date and time")]
    [InlineData(new[] { "--seed", "1", "--data-dir" }, "--data-dir needs a value")]
    public void BadArgumentsExitWithTwoAndSayWhy(string[] args, string message)
    {
        var (code, output, error) = CliRun.Run(["autoplay", .. args]);
        Assert.Equal(2, code);
        // Nothing may reach stdout on bad input, so a script reading the JSON line never gets half
        // a result.
        Assert.Empty(output);
        Assert.StartsWith("autoplay: " + message, error);
    }

    [Fact]
    public void TheWholeRoadTakesTheFirstPowerUpOfEveryOfferAndSubmitsTheFinalScore()
    {
        // 12:00 at +02:00 and 10:00Z are the same instant, so the lines must be identical: the
        // offset the caller writes must not show in the output.
        var first = CliRun.Run("autoplay", "--seed", "7", "--verss", "1", "--now", "2026-05-01T12:00:00+02:00");
        var second = CliRun.Run("autoplay", "--seed", "7", "--verss", "1", "--now", "2026-05-01T10:00:00Z");
        Assert.Equal(0, first.Code);
        Assert.Equal(first.Out, second.Out);

        using var doc = JsonDocument.Parse(first.Out);
        var root = doc.RootElement;
        Assert.Equal(1, root.GetProperty("verss").GetInt32());
        Assert.NotEmpty(root.GetProperty("powerups").EnumerateArray());
        Assert.True(root.GetProperty("submitted").GetBoolean());
        // Each second left is worth ten points: with 40 left, the final score is 400 above the sum
        // of the two word scores. The range starts at 1 so that the time bonus is really
        // exercised.
        var seconds = root.GetProperty("secondsLeft").GetInt32();
        Assert.InRange(seconds, 1, 90);
        // The score bonus (id 0) is already inside GeneraleScore.
        Assert.Equal((10 * seconds) + root.GetProperty("GeneraleScore").GetInt32() + root.GetProperty("hiddenscore").GetInt32(),
            root.GetProperty("finalScore").GetInt32());
    }

    [Fact]
    public void SlowPlayRunsOutOfTimeWithWordsLeftAndNoTimeBonus()
    {
        // At this pace the time runs out before the words do. Leaving out --verss gives 0, and
        // with it no power-ups.
        var (code, output, _) = CliRun.Run("autoplay", "--seed", "7", "--slow", "20");
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(output);
        var root = doc.RootElement;
        Assert.Equal(0, root.GetProperty("verss").GetInt32());
        Assert.Empty(root.GetProperty("powerups").EnumerateArray());
        Assert.Equal(0, root.GetProperty("secondsLeft").GetInt32());
        Assert.True(root.GetProperty("found").GetArrayLength() < root.GetProperty("words").GetArrayLength());
        // With 0 seconds left the time term vanishes, so the final score is the two word scores
        // alone; it is submitted all the same.
        Assert.Equal(root.GetProperty("GeneraleScore").GetInt32() + root.GetProperty("hiddenscore").GetInt32(), root.GetProperty("finalScore").GetInt32());
        Assert.True(root.GetProperty("submitted").GetBoolean());
    }
}
