/*
 * Loads the shipped progression content to check rules that span its files, then loads damaged
 * copies to check the reported error. Each row of Breakages names one kind of damage, which Break
 * applies to a ProgressionContentFolder before the loader reads the saved copy. The loader must
 * then throw a ContentException with exactly the file and field of that row. Indexes in Break and
 * in the expected fields refer to positions in the shipped files, so reordering those files can
 * break these cases.
 */
using System.Text.Json.Nodes;
using Quillmoor.Game.Content;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Progression.Achievements;
using Quillmoor.Game.Progression.Chests;
using Quillmoor.Game.Progression.Missions;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Tests.Progression;

public sealed class ProgressionContentTests
{
    [Fact]
    public void TheShippedChainWalksTheWholeUnlockTableAndTheDailyMilestonesPayRealRewards()
    {
        var content = ProgressionContentLoader.Load();
        var chain = content.Chests.Chain;
        Assert.Equal(7, chain.Count);
        // Each chain chest shows the feature its opening brings, the last one the trophies.
        Assert.Equal([FeatureFlag.Missions, FeatureFlag.Cash, FeatureFlag.Spins, FeatureFlag.Levels, FeatureFlag.Cards, FeatureFlag.DailyRewards, FeatureFlag.Achievements],
            chain.Select(c => c.rewardItems.Single(r => r.Feature is not null).Feature));
        foreach (var id in new[] { "daily-8", "daily-15", "daily-22", "daily-30" })
        {
            var chest = content.Chests.Find(id);
            Assert.NotNull(chest);
            // At least one reward in the chest must pay a positive number of coins, and the next
            // check refuses reward items that grant nothing.
            Assert.Contains(chest.rewardItems.SelectMany(r => r.Grants), g => g is CoinsReward { Amount: > 0 });
            Assert.All(chest.rewardItems, r => Assert.NotEmpty(r.Grants));
        }

        Assert.True(content.Missions.Count >= 12);
        // Comparing the sorted names works both ways: every known statistic has a mission, and no
        // mission counts an unknown one.
        Assert.Equal(MissionStats.Names.Order(), content.Missions.Select(m => m.TargetVariable).Distinct().Order());
        // Pairs each goal with the next one for the same statistic, in file order. Goals of 20, 50
        // and 100 would give (20, 50) and (50, 100); two equal goals fail, and a lone goal passes
        // because it has no pair.
        foreach (var kind in content.Missions.GroupBy(m => m.TargetVariable))
            Assert.True(kind.Select(m => m.TargetValue).Zip(kind.Skip(1).Select(m => m.TargetValue)).All(p => p.First < p.Second), $"{kind.Key} goals grow");

        Assert.True(content.Achievements.Count >= 16);
        // Every condition type must be used by at least one trophy, so a new enum value needs a
        // trophy in the content too.
        Assert.Equal(Enum.GetValues<ConditionType>(), content.Achievements.SelectMany(a => a.Conditions).Select(c => c.conditionType).Distinct().Order());
        Assert.Contains(content.Achievements, a => a.multipleearn);
        // SingleOrDefault gives null when the clip is missing and throws when two clips share the
        // name, so either fails the test.
        Assert.NotNull(content.Skeleton.Clips.SingleOrDefault(c => c.Name == ChestSkeleton.introAnimationName));
    }

    /// <summary>
    /// The first value must match a case label in Break, letter for letter. The fields are compared
    /// exactly, including the leading "$." that only the unknown condition type has.
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "trophy named like a mission", "achievements.json", "achievements[3].title" },
        { "trophy named like the coin balance", "achievements.json", "achievements[0].title" },
        { "mission named like a bought card", "missions.json", "missions[2].title" },
        { "trophy named like a mission's start value", "achievements.json", "achievements[1].title" },
        { "two trophies with one title", "achievements.json", "achievements[5].title" },
        { "feature in a daily chest", "chests.json", "chests[0].rewardItems[2].feature" },
        { "chain chest showing another chest's feature", "chests.json", "chain[0].rewardItems[1].feature" },
        { "reward giving coins and a cover", "chests.json", "chain[1].rewardItems[0]" },
        { "chest look without pictures", "chests.json", "chain[2].art" },
        { "two chests with one id", "chests.json", "chests[1].id" },
        { "mission counting an unknown statistic", "missions.json", "missions[0].targetVariable" },
        { "won condition with a number", "achievements.json", "achievements[10].conditions[0].requiredValue" },
        { "clip moving a part the chest lacks", "chest-skeleton.json", "clips[0].tracks[0].part" },
        { "segment past the opening clip", "chest-skeleton.json", "segments" },
        { "unknown condition type", "achievements.json", "$.achievements[0].conditions[0].conditionType" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void BrokenContentNamesTheFileAndTheField(string breakage, string file, string field)
    {
        using var folder = new ProgressionContentFolder();
        Break(folder, breakage);
        // Save runs inside the lambda, after Break, so the loader sees the damaged files.
        var error = Assert.Throws<ContentException>(() => ProgressionContentLoader.Load(folder.Save()));
        Assert.Equal((file, field), (error.File, error.Field));
        Assert.StartsWith($"{file}: {field}: ", error.Message);
    }

    // Keys the game writes to the same store as the titles; a mission or trophy named like one would overwrite it.
    [Theory]
    [InlineData(Rewards.PendingFreeSpinsKey)]
    [InlineData("WindowWidth")]
    [InlineData("WindowHeight")]
    [InlineData("WindowX")]
    [InlineData("WindowY")]
    [InlineData("FullScreen")]
    public void ATitleNamedLikeAKeyTheGameStoresIsRefused(string key) => Assert.NotNull(StoredKeys.ClashOf(key));

    [Fact]
    public void AnEmptyChainIsContentTheGameCanRunWith()
    {
        using var folder = new ProgressionContentFolder();
        // An empty array replaces the chain while the key itself stays, and loading must succeed
        // without any chain chest.
        folder.Chests["chain"] = new JsonArray();
        Assert.Empty(ProgressionContentLoader.Load(folder.Save()).Chests.Chain);
    }

    /// <summary>
    /// Makes one change per case, so the loader should have only that one thing to report.
    /// </summary>
    private static void Break(ProgressionContentFolder f, string breakage)
    {
        JsonObject At(JsonArray array, int i) => array[i]!.AsObject();
        switch (breakage)
        {
            // Titles are store keys shared by missions and trophies, so they must differ across
            // both files. The error is expected on the trophy, not on the mission it copies.
            case "trophy named like a mission": At(f.Achievements, 3)["title"] = (string?)At(f.Missions, 4)["title"]; break;
            case "trophy named like the coin balance": At(f.Achievements, 0)["title"] = "TotalCoins"; break;
            case "mission named like a bought card": At(f.Missions, 2)["title"] = "CardBought_7"; break;
            // This is the key under which MissionChain saves the start value of the first mission.
            case "trophy named like a mission's start value": At(f.Achievements, 1)["title"] = (string?)At(f.Missions, 0)["title"] + "_InitialValue"; break;
            // Trophy 5 takes the title of trophy 2, and the later of the two is the one reported.
            case "two trophies with one title": At(f.Achievements, 5)["title"] = (string?)At(f.Achievements, 2)["title"]; break;
            case "feature in a daily chest":
                // The new item is appended and the error expected at index 2, so the shipped chest
                // must hold exactly two reward items.
                f.Chests["chests"]![0]!["rewardItems"]!.AsArray().Add(new JsonObject { ["title"] = "Wheel", ["icon"] = "art/rewards/wheel.png", ["feature"] = "spinsenabled" });
                break;
            // The first chain chest has to show the missions feature; cash belongs to the second.
            case "chain chest showing another chest's feature": f.Chain[0]!["rewardItems"]![1]!["feature"] = "cashenabled"; break;
            case "reward giving coins and a cover": f.Chain[1]!["rewardItems"]![0]!["cardCover"] = 2; break;
            case "chest look without pictures": At(f.Chain, 2)["art"] = "marble"; break;
            // Ids must be unique across both lists: this daily chest takes the id of a chain
            // chest.
            case "two chests with one id": f.Chests["chests"]![1]!["id"] = "chain-3"; break;
            case "mission counting an unknown statistic": At(f.Missions, 0)["targetVariable"] = "Coins"; break;
            case "won condition with a number": f.Achievements[10]!["conditions"]![0]!["requiredValue"] = 1; break;
            case "clip moving a part the chest lacks": f["chest-skeleton.json"]["clips"]![0]!["tracks"]![0]!["part"] = "handle"; break;
            // The time is changed in one segment field, but the error names the whole "segments"
            // object.
            case "segment past the opening clip": f["chest-skeleton.json"]["segments"]!["endTime2"] = 9.5; break;
            case "unknown condition type": f.Achievements[0]!["conditions"]![0]!["conditionType"] = "Coins"; break;
            // A row without a matching case fails here instead of loading undamaged content.
            default: throw new ArgumentException(breakage);
        }
    }
}
