using System.Text.Json;

namespace Quillmoor.Cli.Tests;

/// <summary>"menu --gift" and "menu --deeplink" on one data folder, as a player pressing the gift button or opening a link would.</summary>
public sealed class MenuGiftCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillmoor-gift-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private JsonElement Menu(params string[] args)
    {
        var (code, output, error) = CliRun.Run(["menu", "--data-dir", _folder, .. args]);
        Assert.True(code == 0, error);
        return JsonDocument.Parse(output).RootElement.Clone();
    }

    [Fact]
    public void TheGiftIsGivenOnceEveryTwelveHours()
    {
        // One run after another on the same folder, each pressing the gift button at its moment.
        (string Now, bool Given, int Coins)[] runs =
        [
            ("2026-03-01T09:00:00Z", true, 150),
            ("2026-03-01T20:59:00Z", false, 150),
            ("2026-03-01T21:00:00Z", true, 300),
            ("2026-03-02T08:00:00Z", false, 300),
        ];
        foreach (var (now, given, coins) in runs)
        {
            var line = Menu("--now", now, "--gift");
            Assert.Equal((now, given, coins), (now, line.GetProperty("gift").GetProperty("given").GetBoolean(), line.GetProperty("coins").GetInt32()));
        }
        Assert.False(Menu("--now", "2026-03-02T10:00:00Z").GetProperty("gift").GetProperty("given").GetBoolean());
    }

    [Theory]
    [InlineData("quillmoor://open?season=autumn", true)]
    [InlineData("quillmoor://open?season=spring", false)]
    public void ALinkContainingAutumnOpensTheLeaderboard(string link, bool open) =>
        Assert.Equal(open, Menu("--deeplink", link).GetProperty("leaderboard").GetProperty("open").GetBoolean());
}
