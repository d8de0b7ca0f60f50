/*
 * Checks how finds, wins and match ends published on a MatchEvents reach a StatisticsRecorder, the
 * PrefStore behind it and the static PlayerStats holder. The recorder gets the store and the
 * events object when it is built; after that the tests publish finds, a completed board and an
 * end, and call nothing on the recorder but BeginMatch. Results are read from the recorder, from
 * the holder, or from a second store over the same folder, which sees just what was saved. Tests
 * that read static holders share one collection that does not run in parallel, because static
 * state outlives a test.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Tests.Play;

public sealed class PlayerStatsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quillmoor-stats-").FullName;

    /// <summary>
    /// Builds a new store over the same folder at each call, so a value read through a fresh one
    /// came from disk and not from the memory of the store under test.
    /// </summary>
    private PrefStore Store() => new(folder, new Log());

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The three numbers after final stay zero even for a final of 1615, so the expected totals
    /// rest on final itself and not on a sum of those numbers.
    /// </summary>
    private static MatchFacts Facts(int final, int words, int hidden, float left, bool won) =>
        new(42, 1, false, false, final, 0, 0, 0, words, hidden, 6, left, won);

    // A match as the game tells it: its finds one by one (hidden ones first), the completed board, then its end.
    private static void Play(MatchEvents matches, MatchFacts facts)
    {
        // With six finds and two hidden, i = 0 and 1 publish true and 2 to 5 publish false, so the
        // recorder should end with six words, two of them hidden.
        for (var i = 0; i < facts.WordsFound; i++) matches.PublishWordFound(i < facts.HiddenWordsFound);
        if (facts.Won) matches.PublishBoardCompleted();
        matches.PublishEnded(facts);
    }

    /// <summary>
    /// The expected GamesWon builds on the 2 that the test stores beforehand: a win gives 3,
    /// anything else leaves 2. The other counters start from keys that do not exist yet and so
    /// count from zero.
    /// </summary>
    public static TheoryData<MatchFacts, (int GamesWon, int Words, int Hidden, int Lifetime, bool Won, float Left)> Matches => new()
    {
        // Ran out after six words, two of them hidden: no game won, nothing left on the clock.
        { Facts(800, 6, 2, 0f, false), (2, 6, 2, 800, false, 0f) },
        // Completed with 41.5 s left.
        { Facts(1615, 6, 2, 41.5f, true), (3, 6, 2, 1615, true, 41.5f) },
        // Left at once: the match still counts for the lifetime score (zero) and nothing else.
        { Facts(0, 0, 0, 0f, false), (2, 0, 0, 0, false, 0f) },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void TheRecorderAddsAMatchToTheCountersAndSavesAtOnce(MatchFacts facts,
        (int GamesWon, int Words, int Hidden, int Lifetime, bool Won, float Left) expected)
    {
        var prefs = Store();
        prefs.SetInt("GamesWon", 2);
        // No event carries a long word, so this 4 must come back unchanged after the match.
        prefs.SetInt("LongWords", 4);
        prefs.Save();
        var matches = new MatchEvents();
        var stats = new StatisticsRecorder(prefs, matches);
        stats.BeginMatch();

        Play(matches, facts);

        // A second store reads the file: nothing was left unsaved.
        var reread = Store();
        Assert.Equal((expected.GamesWon, expected.Words, expected.Hidden, expected.Lifetime, 4),
            (reread.GetInt("GamesWon"), reread.GetInt("WordsFound"), reread.GetInt("HiddenWords"), reread.GetInt("LifetimeScore"), reread.GetInt("LongWords")));
        // TimeSpent is compared with the seconds left on the clock, not with seconds played: 41.5
        // left gives 41.5 here.
        Assert.Equal((facts.FinalScore, expected.Won, expected.Left), (stats.TotalScore, stats.Won, stats.TimeSpent));
    }

    [Fact]
    public void FindsAndAWinAreStoredAsTheyHappenSoAMatchThatNeverEndsKeepsThem()
    {
        var prefs = Store();
        var matches = new MatchEvents();
        var stats = new StatisticsRecorder(prefs, matches);
        stats.BeginMatch();

        matches.PublishWordFound(hidden: true);
        matches.PublishWordFound(hidden: false);
        // Read before any board or end is published, so both finds must have been saved one by one
        // as they came in.
        Assert.Equal((2, 1, 0), (Store().GetInt("WordsFound"), Store().GetInt("HiddenWords"), Store().GetInt("GamesWon")));

        matches.PublishBoardCompleted();
        // The process dies here: no end of match, yet the win and both finds are on disk.
        Assert.Equal((2, 1, 1, 0), (Store().GetInt("WordsFound"), Store().GetInt("HiddenWords"), Store().GetInt("GamesWon"), Store().GetInt("LifetimeScore")));
        Assert.True(stats.Won);
    }

    [Fact]
    public void ANewMatchClearsTheLastMatchButKeepsItsTimeLeftAndLongWordsNeverMove()
    {
        var prefs = Store();
        var matches = new MatchEvents();
        var stats = new StatisticsRecorder(prefs, matches);
        Play(matches, Facts(900, 6, 2, 41.5f, true));
        Play(matches, Facts(300, 3, 0, 0f, false));
        // Sums over both matches: one win, 6 + 3 words, 2 + 0 hidden, 900 + 300 points.
        Assert.Equal((1, 9, 2, 1200), (stats.GamesWon, stats.WordsFound, stats.HiddenWords, stats.LifetimeScore));

        Play(matches, Facts(10, 0, 0, 2.5f, true));
        // BeginMatch drops the score of 10 and the win, while the 2.5 seconds stay readable until
        // another match end replaces them.
        stats.BeginMatch();
        Assert.Equal((0, false, 2.5f, 0), (stats.TotalScore, stats.Won, stats.TimeSpent, stats.LongWords));
        // LongWords reads as 0 above because the key is missing; the recorder must not create it.
        Assert.False(prefs.HasKey("LongWords"));
    }

    [Fact]
    public void ALifetimeScoreAtTheTopStopsThereInsteadOfTurningNegative()
    {
        var prefs = Store();
        // Only 100 points of room are left, so adding 1615 passes the largest int by 1515. An
        // unchecked sum would wrap to a negative number.
        prefs.SetInt("LifetimeScore", int.MaxValue - 100);
        var matches = new MatchEvents();
        var stats = new StatisticsRecorder(prefs, matches);
        Play(matches, Facts(1615, 6, 2, 41.5f, true));
        Assert.Equal(int.MaxValue, stats.LifetimeScore);
    }
}

/// <summary>The process-wide holders themselves: the only tests that read static state, so they run on their own.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideHolders
{
    public const string Name = "process-wide holders";
}

[Collection(ProcessWideHolders.Name)]
public sealed class PlayerStatsHolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quillmoor-holder-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheHolderIsLoadedAtTheSceneStartAndTakesEveryMatchEnd()
    {
        var prefs = new PrefStore(folder, new Log());
        prefs.SetInt("WordsFound", 12);
        prefs.SetInt("LongWords", 4);
        var matches = new MatchEvents();
        var stats = new StatisticsRecorder(prefs, matches);
        // Leftovers of an earlier match: BeginMatch has to clear the first two and leave TimeSpent
        // alone.
        PlayerStats.Won = true;
        PlayerStats.TotalScore = 900;
        PlayerStats.TimeSpent = 41.5f;

        stats.BeginMatch();
        Assert.Equal((12, 4, 0, false, 41.5f), (PlayerStats.WordsFound, PlayerStats.LongWords, PlayerStats.TotalScore, PlayerStats.Won, PlayerStats.TimeSpent));

        for (var i = 0; i < 6; i++) matches.PublishWordFound(hidden: i == 0);
        // The end repeats the count of six finds, but they were already added when published: 12 +
        // 6 is 18, and counting them again would give 24.
        matches.PublishEnded(new MatchFacts(1, 1, false, false, 700, 500, 200, 0, 6, 1, 6, 0f, false));
        Assert.Equal((18, 1, 700, 700, 0f), (PlayerStats.WordsFound, PlayerStats.HiddenWords, PlayerStats.LifetimeScore, PlayerStats.TotalScore, PlayerStats.TimeSpent));
    }
}

[Collection(ProcessWideHolders.Name)]
public sealed class ControllerInstanceTests
{
    [Fact]
    public void TheControllersTakeTheirInstanceWhenTheyWakeAndGiveItUpWhenTheirSceneEnds()
    {
        var f = new GameSceneFixture();
        var road = f.Match.Refs.Road!;
        Assert.Same(f.Manager, Quillmoor.Game.WordSearch.GameManager.instance);
        Assert.Same(road.Clock, Quillmoor.Game.Match.timereffect.instance);
        Assert.Same(road.PowerUps, Quillmoor.Game.Match.PowerUpManager.instance);

        // Disposed by hand and not through a using, since the assertions below are about the state
        // after the scene has ended.
        f.Dispose();
        Assert.Null(Quillmoor.Game.WordSearch.GameManager.instance);
        Assert.Null(Quillmoor.Game.Match.timereffect.instance);
        Assert.Null(Quillmoor.Game.Match.PowerUpManager.instance);
    }
}
