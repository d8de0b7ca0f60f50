/*
 * Drives MissionChain with made-up lifetime statistics and checks progress, payment and the place
 * it saves. Chain builds and starts a chain on the fixture's store; tests then call Check to look
 * and CompleteCurrentMission to pay and move on. Progress is the current statistic less a start
 * value saved under the mission's title plus "_InitialValue", so the titles of the three sample
 * missions double as store keys in the assertions.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Progression.Missions;

namespace Quillmoor.Game.Tests.Progression;

public sealed class MissionChainTests : IDisposable
{
    private readonly StoreFixture _s = new();

    public void Dispose() => _s.Dispose();

    private static readonly Mission Words = new("Word Hunter", "Find 20 words", MissionStats.WordsFound, 20, "art/missions/words.png");
    private static readonly Mission Score = new("High Scorer", "Score 5,000", MissionStats.TotalScore, 5000, "art/missions/score.png");
    private static readonly Mission Boards = new("Clean Sweep", "Complete 2 boards", MissionStats.GamesWon, 2, "art/missions/boards.png");

    /// <summary>
    /// StatValues takes its arguments by position: games won first, score fifth, words found
    /// seventh. Mixing them up would feed the wrong mission without a compile error.
    /// </summary>
    private static StatValues Stats(int words = 0, int score = 0, int won = 0) => new(won, 0f, 0, 0, score, false, words, 0);

    private MissionChain Chain(params Mission[] missions)
    {
        var chain = new MissionChain(missions, _s.Prefs, _s.Rewards, _s.Log);
        chain.Start();
        return chain;
    }

    /// <summary>
    /// Read from a fresh store, so it proves the payment was saved and not merely held in memory.
    /// </summary>
    private int Coins => _s.Disk.GetInt(FeatureFlag.TotalCoins);

    [Fact]
    public void TheFirstMissionCountsTheWholeLifetimeAndTheNextCountsFromItsStart()
    {
        var chain = Chain(Words, Boards, Score);
        // The first mission has no saved start value, so all 23 words count towards its goal of
        // 20.
        var progress = chain.Check(Stats(words: 23, won: 5))!;
        Assert.Equal((23, true), (progress.Progress, progress.CompletesNow));
        chain.CompleteCurrentMission(Stats(words: 23, won: 5));

        var disk = _s.Disk;
        Assert.Equal(250, Coins);
        Assert.Equal(1, disk.GetInt("Word Hunter"));
        Assert.Equal(1, disk.GetInt(MissionChain.CurrentMissionIndexKey));
        // Completing the first mission saves the next one's start value, here the 5 boards already
        // won.
        Assert.Equal(5, disk.GetInt("Clean Sweep_InitialValue"));
        Assert.True(_s.Logged(LogLevel.Info, "Mission Completed: Word Hunter"));
        // With 6 boards won and a start value of 5, progress is 1 of 2, so the mission stays open.
        Assert.Equal((1, false), (chain.Check(Stats(words: 30, won: 6))!.Progress, chain.Check(Stats(won: 6))!.CompletesNow));
    }

    [Theory]
    [InlineData(4800, false)]
    [InlineData(5000, true)]
    [InlineData(5200, true)]
    public void AScoreMissionAsksForOneMatchWithTheGoal(int finalScore, bool completes)
    {
        var chain = Chain(Boards, Score);
        chain.CompleteCurrentMission(Stats(won: 2));
        // With a start value of 0, progress equals the score passed in: 4800 misses the goal of
        // 5000, while exactly 5000 meets it.
        Assert.Equal(0, _s.Disk.GetInt("High Scorer_InitialValue"));
        var progress = chain.Check(Stats(score: finalScore, won: 9))!;
        Assert.Equal((finalScore, completes), (progress.Progress, progress.CompletesNow));
    }

    [Fact]
    public void AfterTheLastMissionTheChainStartsAgainFromZeroAndPaysAgain()
    {
        // Index 2 is one past the end of a two-mission chain. The old completion mark and the
        // start value of 7 are there to show that the restart clears both.
        _s.Prefs.SetInt(MissionChain.CurrentMissionIndexKey, 2);
        _s.Prefs.SetInt("Word Hunter", 1);
        _s.Prefs.SetInt("Word Hunter_InitialValue", 7);
        var chain = Chain(Words, Boards);
        Assert.True(_s.Logged(LogLevel.Warning, "CurrentMissionIndex is out of range! Resetting to 0."));
        Assert.Equal(0, chain.currentMissionIndex);
        Assert.Equal(0, _s.Disk.GetInt("Word Hunter_InitialValue"));

        // Progress is the full 40, not 40 - 7 = 33, because the restart put the start value back
        // to 0.
        var progress = chain.Check(Stats(words: 40))!;
        Assert.Equal((40, false, true), (progress.Progress, progress.WasCompleted, progress.CompletesNow));
        chain.CompleteCurrentMission(Stats(words: 40));
        Assert.Equal(250, Coins);
        Assert.Equal(1, _s.Disk.GetInt(MissionChain.CurrentMissionIndexKey));

        // The list screen reads the stored place as it is: every mission done.
        var list = new MissionChain([Words, Boards], _s.Prefs, null, _s.Log);
        // The index is set after the list was built, so Refresh has to read it again; 2 is kept
        // here and puts both missions behind it.
        _s.Prefs.SetInt(MissionChain.CurrentMissionIndexKey, 2);
        list.Refresh();
        Assert.True(list.IsCompleted(0) && list.IsCompleted(1));
    }

    [Fact]
    public void TwoLooksInOneVisitCompleteAGoalOnce()
    {
        var chain = Chain(Words, Boards);
        var first = chain.Check(Stats(words: 25))!;
        chain.CompleteCurrentMission(Stats(words: 25));
        // The chain has already moved on to Boards, which stands at 0 of 2, so the same 25 words
        // cannot complete or pay anything again.
        var second = chain.Check(Stats(words: 25))!;
        Assert.True(first.CompletesNow);
        Assert.Equal((Boards, false), (second.Mission, second.CompletesNow));
        Assert.Equal(250, Coins);
    }

    [Theory]
    [InlineData(MissionStats.TotalScore, 1)]
    [InlineData(MissionStats.GamesWon, 2)]
    [InlineData(MissionStats.HiddenWords, 3)]
    [InlineData(MissionStats.WordsFound, 4)]
    [InlineData("LongWords", 0)]
    public void AMissionReadsItsStatisticByNameAndAnyOtherNameIsZero(string name, int value) =>
        Assert.Equal(value, MissionStats.GetPlayerStatValue(name, new StatValues(2, 9f, 8, 3, 1, true, 4, 5)));
}
