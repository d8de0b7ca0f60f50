using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor.Cli.Tests;

/// <summary>"autoplay" and "menu" on one data folder kept between runs, as a player's would be.</summary>
public sealed class PlayerDataTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillmoor-player-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private JsonElement Line(params string[] args)
    {
        var (code, output, error) = CliRun.Run([.. args, "--data-dir", _folder]);
        Assert.True(code == 0, error);
        Assert.Single(output.TrimEnd('\n').Split('\n'));
        return JsonDocument.Parse(output).RootElement.Clone();
    }

    [Fact]
    public void ThreeMatchesInARowAddUpAndTheMenuShowsTheStoredBalance()
    {
        var prefs = new PrefStore(_folder, new Log());
        prefs.SetInt("TotalCoins", 1234);
        prefs.Save();

        // A match that runs out of time, a completed large board and one with power-ups: three different scores.
        var runs = new[]
        {
            Line("autoplay", "--seed", "7", "--slow", "20", "--now", "2026-03-01T09:00:00Z"),
            Line("autoplay", "--seed", "42", "--difficult", "3", "--now", "2026-03-01T09:10:00Z"),
            Line("autoplay", "--seed", "5", "--verss", "1", "--now", "2026-03-02T08:00:00Z"),
        };
        var scores = runs.Select(r => r.GetProperty("finalScore").GetInt32()).ToList();
        Assert.Equal(3, scores.Distinct().Count());
        var last = runs[^1].GetProperty("prefs");
        Assert.Equal(scores.Sum(), last.GetProperty("LifetimeScore").GetInt32());
        Assert.Equal(3, last.GetProperty("ScorelaunchCount").GetInt32());
        Assert.Equal(runs.Sum(r => r.GetProperty("found").GetArrayLength()), last.GetProperty("WordsFound").GetInt32());
        // The third match was the first of a new day: its best of the day started again from 0.
        Assert.Equal(scores[2], last.GetProperty("BestScoreToday").GetInt32());
        Assert.Equal(scores.Max(), last.GetProperty("BestScoreAllTime").GetInt32());

        // The kit's save file carries the wallet's balance, not a second one of its own.
        var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder, "save.json"))).RootElement;
        Assert.Equal(last.GetProperty("TotalCoins").GetInt32(), save.GetProperty("game_manager").GetProperty("coins").GetInt32());

        var menu = Line("menu", "--now", "2026-03-02T09:00:00Z");
        Assert.Equal(["coins", "features", "prefs", "daily", "wheel", "ad", "journey", "shop", "gift", "leaderboard"], menu.EnumerateObject().Select(p => p.Name));
        // The chests opened and the missions completed on the way paid through the same wallet.
        var paid = runs.Sum(r => r.GetProperty("progress").GetProperty("missions").GetArrayLength() * 250)
            + runs.Sum(r => r.GetProperty("progress").GetProperty("chests").EnumerateArray().Sum(c => c.GetString() switch { "chain-0" => 100, "chain-1" => 150, _ => 0 }));
        Assert.True(paid > 0);
        Assert.Equal(1234 + paid, menu.GetProperty("coins").GetInt32());
        Assert.Equal(menu.GetProperty("prefs").GetProperty("TotalCoins").GetInt32(), menu.GetProperty("coins").GetInt32());
        Assert.Equal(scores.Sum(), menu.GetProperty("prefs").GetProperty("LifetimeScore").GetInt32());
        Assert.Equal(["missionsenabled", "cashenabled", "spinsenabled", "levelsenabled", "cardsenabled", "dailyrewardsenabled", "achivementsenabled"],
            menu.GetProperty("features").EnumerateObject().Select(p => p.Name));
        // Two chests opened: the second match's bar start unlocked missions; cash waits for the next bar start.
        Assert.Equal([1, 0, 0, 0, 0, 0, 0], menu.GetProperty("features").EnumerateObject().Select(f => f.Value.GetInt32()));
    }

    [Fact]
    public void AMenuActionGrantsThroughTheWalletAndTheGrantIsStored()
    {
        var first = Line("menu", "--grant-coins", "250");
        Assert.Equal(250, first.GetProperty("coins").GetInt32());
        var again = Line("menu", "--grant-coins", "50");
        Assert.Equal(300, again.GetProperty("coins").GetInt32());
        Assert.Equal(300, new PrefStore(_folder, new Log()).GetInt("TotalCoins"));
    }

    [Theory]
    [InlineData(new[] { "--grant-coins", "lots" }, "--grant-coins must be a whole number of coins")]
    [InlineData(new[] { "--now", "soon" }, "--now must be a date and time")]
    [InlineData(new[] { "--claim-everything" }, "unknown option '--claim-everything'")]
    public void BadMenuArgumentsExitWithTwoAndSayWhy(string[] args, string message)
    {
        var (code, output, error) = CliRun.Run(["menu", .. args]);
        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.StartsWith("menu: " + message, error);
    }
}
