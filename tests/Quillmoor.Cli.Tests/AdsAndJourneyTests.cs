/*
 * Runs the menu and autoplay commands one after another on a temporary data folder and checks the
 * JSON line each prints. State passes from one command to the next only through that folder, so
 * the order of calls inside a test matters. xUnit makes a new instance for each test case, so
 * every case starts from an empty folder, which Dispose deletes again.
 */
using System.Text.Json;

namespace Quillmoor.Cli.Tests;

/// <summary>Rewarded videos, interstitials and the cash journey driven from the command line on one data folder.</summary>
public sealed class AdsAndJourneyTests : IDisposable
{
    private const string Now = "2026-03-01T09:00:00Z";
    private readonly string _folder = Directory.CreateTempSubdirectory("quillmoor-ads-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Puts the command name first, then the shared folder and the fixed clock, then the remaining
    /// arguments, so args must hold at least the command. A non-zero exit fails the test with
    /// stderr as its message; a command that is expected to fail therefore goes through CliRun
    /// directly. The clone stays readable independently of the parsed document.
    /// </summary>
    private JsonElement Line(params string[] args)
    {
        var (code, output, error) = CliRun.Run([args[0], "--data-dir", _folder, "--now", Now, .. args[1..]]);
        Assert.True(code == 0, error);
        return JsonDocument.Parse(output).RootElement.Clone();
    }

    /// <summary>
    /// The columns are the kind, the feature the video unlocks (null for none), the coins and the
    /// free spins it leaves in a fresh folder.
    /// </summary>
    [Theory]
    [InlineData(0, "dailyrewardsenabled", 0, 0)]
    [InlineData(1, null, 250, 0)]
    [InlineData(2, null, 0, 1)]
    [InlineData(3, null, 1500, 0)]
    [InlineData(4, "levelsenabled", 0, 0)]
    [InlineData(5, "cardsenabled", 0, 0)]
    [InlineData(6, "spinsenabled", 0, 0)]
    [InlineData(7, "cashenabled", 0, 0)]
    [InlineData(8, "missionsenabled", 0, 0)]
    [InlineData(9, "achivementsenabled", 0, 0)]
    [InlineData(10, null, 0, 0)]
    public void AWatchedVideoPaysWhatItsKindGives(int kind, string? flag, int coins, int freeSpins)
    {
        var line = Line("menu", "--watch-ad", kind.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(kind, line.GetProperty("ad").GetProperty("kind").GetInt32());
        // Kinds 0 to 9 are rewarded; kind 10 is still reported under its own number but pays
        // nothing.
        Assert.Equal(kind <= 9, line.GetProperty("ad").GetProperty("rewarded").GetBoolean());
        Assert.Equal(coins, line.GetProperty("coins").GetInt32());
        // Collecting all features set to 1 also catches a video that unlocks too much: kind 4 must
        // give just levelsenabled, kind 1 an empty list.
        var unlocked = line.GetProperty("features").EnumerateObject().Where(f => f.Value.GetInt32() == 1).Select(f => f.Name);
        Assert.Equal(flag is null ? [] : [flag], unlocked);
        var prefs = line.GetProperty("prefs");
        // The pref may be missing when no spin was won, which counts as 0.
        Assert.Equal(freeSpins, prefs.TryGetProperty("PendingFreeSpins", out var spins) ? spins.GetInt32() : 0);
    }

    [Fact]
    public void AVideoClosedEarlyPaysNothingAndWithoutAVideoTheLineSaysNull()
    {
        var abandoned = Line("menu", "--abandon-ad", "1");
        Assert.Equal((1, false), (abandoned.GetProperty("ad").GetProperty("kind").GetInt32(), abandoned.GetProperty("ad").GetProperty("rewarded").GetBoolean()));
        Assert.Equal(0, abandoned.GetProperty("coins").GetInt32());

        Assert.Equal(JsonValueKind.Null, Line("menu").GetProperty("ad").ValueKind);
        var (code, _, error) = CliRun.Run("menu", "--watch-ad", "lots");
        Assert.Equal(2, code);
        Assert.Contains("--watch-ad must be a reward kind", error);
    }

    [Fact]
    public void EverySecondPracticeMatchEndsInAnInterstitialAndCashMatchesNever()
    {
        var shown = new List<bool>();
        // The four matches share one folder, so the count that decides on the interstitial carries
        // over from run to run: the second and the fourth show one.
        for (var seed = 1; seed <= 4; seed++) shown.Add(Line("autoplay", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture)).GetProperty("interstitial").GetBoolean());
        var cash = Line("autoplay", "--seed", "5", "--cash", "1");

        Assert.Equal([false, true, false, true], shown);
        Assert.Equal(1, cash.GetProperty("cash").GetInt32());
        Assert.False(cash.GetProperty("interstitial").GetBoolean());
        // Still 4 after five matches: the cash match did not add to the count, so it does not
        // shift the rhythm of the practice matches.
        Assert.Equal(4, cash.GetProperty("prefs").GetProperty("ClickCount").GetInt32());
    }

    [Fact]
    public void CashWinsClimbTheJourneyAndAClaimStartsTheNextLevelAtZero()
    {
        var wins = 0;
        // A cash match can be lost, so seeds 11 to 39 are tried until two are won. Stopping at
        // exactly two matters, because the progress checked below is that number.
        for (var seed = 11; wins < 2 && seed < 40; seed++)
        {
            if (Line("autoplay", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--cash", "1").GetProperty("won").GetBoolean()) wins++;
        }
        Assert.Equal(2, wins);

        // Locked, the journey counts but cannot be claimed.
        var locked = Line("menu", "--claim-journey").GetProperty("journey");
        // Level 1 has a goal of 1, and the second win took progress past it to 2; while locked,
        // the claim leaves both unchanged.
        Assert.Equal((1, 2, 1, true, true), Journey(locked));

        var claimed = Line("menu", "--set", "cashenabled=1", "--claim-journey");
        // Once unlocked, the same claim moves to level 2 with goal 2. Progress restarts at 0 and
        // the surplus win is not carried over, so the new level is not claimable at once.
        Assert.Equal((2, 0, 2, false, false), Journey(claimed.GetProperty("journey")));
        // This pref reads 2 while the progress reads 0, so the two must not be taken for the same
        // figure.
        Assert.Equal(2, claimed.GetProperty("prefs").GetProperty("CashGamesPlayed_Level2").GetInt32());
        Assert.True(claimed.GetProperty("coins").GetInt32() >= 100);
    }

    private static (int, int, int, bool, bool) Journey(JsonElement j) => (
        j.GetProperty("level").GetInt32(), j.GetProperty("progress").GetInt32(), j.GetProperty("goal").GetInt32(),
        j.GetProperty("claimable").GetBoolean(), j.GetProperty("locked").GetBoolean());
}
