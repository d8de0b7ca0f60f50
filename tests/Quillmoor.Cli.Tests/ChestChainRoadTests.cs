/*
 * Plays matches one after another on a single data folder and checks the stored progress after
 * each against a small model kept in the test. The model is a chest index, a count of matches into
 * that chest, a coin total and the missions completed. Each pass runs Match, checks the flags
 * against the index as it stood before the match, then advances the index and checks chests, coins
 * and missions. The passes depend on each other, because both the folder and the model carry over.
 */
using System.Text.Json;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Session;

namespace Quillmoor.Cli.Tests;

/// <summary>A player's first 23 matches on a fresh data folder, one autoplay run each: the whole chest chain, its unlocks and the missions on the way.</summary>
public sealed class ChestChainRoadTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillmoor-chain-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Matches each chest of the chain takes to fill, and the flag the bar start at each chest index turns on.
    private static readonly int[] MatchesPerChest = [1, 2, 3, 4, 4, 4, 4];

    /// <summary>
    /// Index 0 unlocks nothing, hence the null, which OfType&lt;string&gt; drops when the expected
    /// set is built.
    /// </summary>
    private static readonly string?[] FlagAtIndex =
        [null, "missionsenabled", "cashenabled", "spinsenabled", "levelsenabled", "cardsenabled", "dailyrewardsenabled"];

    /// <summary>
    /// The last flag has no entry in FlagAtIndex because it belongs to index 7, past the last
    /// chest. The spelling must stay as it is: it is the key looked up in the stored prefs.
    /// </summary>
    private static readonly string[] Flags =
        ["missionsenabled", "cashenabled", "spinsenabled", "levelsenabled", "cardsenabled", "dailyrewardsenabled", "achivementsenabled"];

    /// <summary>
    /// The seed is the match number and the clock is the same for all matches, so progress comes
    /// from the folder alone. Clone detaches the element from its JsonDocument.
    /// </summary>
    private JsonElement Match(int seed)
    {
        var (code, output, error) = CliRun.Run("autoplay", "--seed", $"{seed}", "--data-dir", _folder, "--now", "2026-03-01T09:00:00Z");
        Assert.True(code == 0, error);
        return JsonDocument.Parse(output).RootElement.Clone();
    }

    /// <summary>
    /// A key that was never stored counts as 0, so a flag not yet written reads as off.
    /// </summary>
    private static int Int(JsonElement prefs, string key) => prefs.TryGetProperty(key, out var v) ? v.GetInt32() : 0;

    private static string[] Strings(JsonElement e) => [.. e.EnumerateArray().Select(x => x.GetString()!)];

    [Fact]
    public void TwentyThreeMatchesFillEveryChestInTurnUnlockEachFeatureAtItsBarStartAndEndTheChain()
    {
        // Coins per chest id, summed over the chest's reward items; other kinds of reward are
        // ignored, and a chest without coins maps to 0.
        var chestCoins = ProgressionContentLoader.Load().Chests.Chain.ToDictionary(c => c.Id,
            c => c.rewardItems.SelectMany(r => r.Grants).OfType<CoinsReward>().Sum(g => g.Amount));
        var index = 0;
        var matchesIntoChest = 0;
        var coins = 0;
        var completed = new List<string>();

        // The seven chests take 1+2+3+4+4+4+4 = 22 matches, so only match 23 starts with index 7
        // and reaches the else branch.
        for (var match = 1; match <= 23; match++)
        {
            var run = Match(match);
            var prefs = run.GetProperty("prefs");
            var progress = run.GetProperty("progress");
            Assert.True(run.GetProperty("submitted").GetBoolean());

            // This match's bar start unlocked the flag of the index the chain stood at; nothing further yet.
            var unlocked = FlagAtIndex.Take(Math.Min(index, 6) + 1).OfType<string>().ToHashSet();
            if (index >= 7) unlocked.Add("achivementsenabled");
            foreach (var flag in Flags) Assert.True(Int(prefs, flag) == (unlocked.Contains(flag) ? 1 : 0), $"match {match}: {flag}");

            var opened = Strings(progress.GetProperty("chests"));
            if (index < 7)
            {
                matchesIntoChest++;
                var full = matchesIntoChest == MatchesPerChest[index];
                Assert.Equal(full ? [$"chain-{index}"] : Array.Empty<string>(), opened);
                if (full)
                {
                    index++;
                    matchesIntoChest = 0;
                }
                // The index has already moved on if this match filled the chest. After match 22 it
                // is 7 while ChestFinished is still 0; match 23 is the first to see 1.
                Assert.Equal(index, Int(prefs, "CurrentChestIndex"));
                Assert.Equal(0, Int(prefs, "ChestFinished"));
                var fill = prefs.TryGetProperty("ChestFillAmount", out var f) ? f.GetDouble() : 0;
                // A chest just filled leaves the next bar empty. Otherwise, two matches into chest
                // 2 give 2 * 0.35 = 0.70, compared to three decimals.
                Assert.Equal(matchesIntoChest == 0 ? 0 : Math.Min(1, matchesIntoChest * Share(index)), fill, 3);
            }
            else
            {
                Assert.Empty(opened);
                Assert.Equal(1, Int(prefs, "ChestFinished"));
                Assert.NotEmpty(Strings(progress.GetProperty("trophies")));
            }

            // Every mission completed in this match paid its 250 coins in this match, and every chest its coins.
            var missions = Strings(progress.GetProperty("missions"));
            if (!unlocked.Contains("missionsenabled")) Assert.Empty(missions);
            coins += (250 * missions.Length) + opened.Sum(id => chestCoins[id]);
            Assert.Equal(coins, Int(prefs, "TotalCoins"));
            foreach (var title in missions) Assert.Equal(1, Int(prefs, title));
            completed.AddRange(missions);
            Assert.Equal(completed.Count, Int(prefs, "CurrentMissionIndex"));
            Assert.Equal("", prefs.TryGetProperty("PendingChests", out var pending) ? pending.GetString() : "");
        }

        Assert.True(completed.Count >= 5, $"missions completed: {string.Join(", ", completed)}");
    }

    /// <summary>
    /// The part of the bar one match fills, which must agree with MatchesPerChest: at 0.35, two
    /// matches reach 0.70 and the third passes 1.
    /// </summary>
    private static double Share(int index) => index switch { 0 => 1.0, 1 => 0.5, 2 => 0.35, _ => 0.25 };
}
