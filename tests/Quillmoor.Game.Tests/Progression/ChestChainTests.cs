/*
 * Checks the chain of chests that finished matches fill one share at a time. Start reads the
 * stored index and fill and unlocks the feature belonging to that index; AddShare moves the bar
 * and reports when it is full; OpenChest then moves the index on, empties the bar and queues the
 * chest. Each step is checked on disk, so the chain can pick up from there after a restart.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Progression.Chests;

namespace Quillmoor.Game.Tests.Progression;

public sealed class ChestChainTests : IDisposable
{
    private readonly StoreFixture _s = new();

    public void Dispose() => _s.Dispose();

    private static List<Chest> Chain(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new Chest($"chest-{i}", $"Chest {i}", "wood", []))];

    private ChestChain Start(int index, int count = 7, float fill = 0f)
    {
        // Index and fill are stored before the chain starts, because Start takes its position from
        // them.
        _s.Prefs.SetInt(ChestChain.CurrentChestIndexKey, index);
        _s.Prefs.SetFloat(ChestChain.ChestFillAmountKey, fill);
        var chain = new ChestChain(Chain(count), _s.Prefs, _s.Rewards, _s.Log);
        chain.Start();
        return chain;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)] // 0.35 + 0.35 + 0.35 = 1.05 counts as full
    [InlineData(3, 4)] // 0.25 four times reaches exactly 1
    [InlineData(6, 4)]
    public void ABarFillsInTheMatchesItsChestAsksFor(int index, int matches)
    {
        var chain = Start(index);
        // One pass for each match that leaves the bar short, each saved at once. Index 2 makes two
        // passes, to 0.35 and 0.70, and the share after the loop fills it.
        for (var match = 1; match < matches; match++)
        {
            Assert.False(chain.AddShare(out _, out var to));
            Assert.Equal(to, _s.Disk.GetFloat(ChestChain.ChestFillAmountKey));
        }
        Assert.True(chain.AddShare(out _, out _));
    }

    public static TheoryData<int, string?, string> BarStarts => new()
    {
        { 0, null, "No chest selected yet (index 0)." },
        { 1, FeatureFlag.Missions, "1Is Chest Index" },
        { 2, FeatureFlag.Cash, "2Is Chest Index" },
        { 3, FeatureFlag.Spins, "3Is Chest Index" },
        { 4, FeatureFlag.Levels, "4Is Chest Index" },
        { 5, FeatureFlag.Cards, "5Is Chest Index" },
        { 6, FeatureFlag.DailyRewards, "6Is Chest Index" },
    };

    [Theory]
    [MemberData(nameof(BarStarts))]
    public void EachBarStartUnlocksTheFeatureOfItsIndexAndSavesIt(int index, string? flag, string line)
    {
        var chain = Start(index);
        Assert.True(chain.Active);
        Assert.True(_s.Logged(LogLevel.Info, line));
        var disk = _s.Disk;
        // Compares the whole set of flags, so unlocking a second feature would fail too. For index
        // 0 the flag is null, matches none of them, and all must stay 0.
        foreach (var other in FeatureFlag.All) Assert.Equal(other == flag ? 1 : 0, disk.GetInt(other));
        Assert.Equal(0, disk.GetInt(ChestChain.ChestFinishedKey));
    }

    [Fact]
    public void TheBarStartAfterTheLastChestEndsTheChainAndUnlocksTrophies()
    {
        // Seven chests have the indexes 0 to 6, so 7 is the first one past the end.
        var chain = Start(7);
        Assert.False(chain.Active);
        Assert.True(_s.Logged(LogLevel.Warning, "Chest index 7 is out of range (1–6)."));
        Assert.Equal(1, _s.Disk.GetInt(ChestChain.ChestFinishedKey));
        Assert.Equal(1, _s.Disk.GetInt(FeatureFlag.Achievements));
    }

    [Fact]
    public void AnEmptyChainIsLoggedAndHidesTheBarWithoutEndingTheChain()
    {
        // Index 0 is past the end of an empty list as well, but this must not pass for a finished
        // chain: neither the finished key nor the trophies may be set.
        var chain = Start(0, count: 0);
        Assert.False(chain.Active);
        Assert.Null(chain.OpenChest());
        Assert.True(_s.Logged(LogLevel.Warning, "The chest chain is empty"));
        Assert.Equal(0, _s.Disk.GetInt(ChestChain.ChestFinishedKey));
        Assert.Equal(0, _s.Disk.GetInt(FeatureFlag.Achievements));
    }

    [Fact]
    public void OpeningAFullChestMovesTheChainOnAndQueuesTheChestBeforeAnythingIsShown()
    {
        var chain = Start(2, fill: 0.7f);
        Assert.True(chain.AddShare(out var from, out var to));
        // 0.7 + 0.35 is 1.05, and the reported end is capped at 1.
        Assert.Equal((0.7f, 1f), (from, to));
        Assert.Equal("chest-2", chain.OpenChest()!.Id);
        var disk = _s.Disk;
        Assert.Equal(3, disk.GetInt(ChestChain.CurrentChestIndexKey));
        Assert.Equal(0f, disk.GetFloat(ChestChain.ChestFillAmountKey));
        // A new Rewards built over the file sees the chest, so the queue was saved and does not
        // live in memory alone.
        Assert.Equal(["chest-2"], new Game.Session.Rewards(disk, new Game.Session.Wallet(disk, _s.Log), _s.Log).PendingChests);
        // The next chest's feature waits for the next bar start.
        Assert.Equal(0, disk.GetInt(FeatureFlag.Spins) + disk.GetInt(FeatureFlag.Levels));
    }

    [Fact]
    public void MatchesLeftCountsTheSharesStillToCome()
    {
        // Rounds up the missing part divided by the share: 1 / 0.35 is about 2.86, so 3; 0.3 /
        // 0.35 is about 0.86, so 1; 0.5 / 0.25 is exactly 2 and gains no extra match.
        Assert.Equal(3, chestprogress.MatchesLeft(0f, 0.35f));
        Assert.Equal(1, chestprogress.MatchesLeft(0.7f, 0.35f));
        Assert.Equal(2, chestprogress.MatchesLeft(0.5f, 0.25f));
    }
}
