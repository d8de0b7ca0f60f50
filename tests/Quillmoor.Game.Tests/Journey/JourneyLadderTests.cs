/*
 * Tests the journey ladder directly over a preference store in a temporary folder, without a scene
 * or a platform. Follow feeds in the total of cash wins, progress is that total less the current
 * level's base, and Claim pays the level and moves the base up. Because the state lives in stored
 * keys, a second ladder over the same folder continues where the first stopped. The last theory
 * covers the reader that turns the platform's text into a count.
 */
using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Game.Progression.Journey;

namespace Quillmoor.Game.Tests.Journey;

/// <summary>The ladder's rules over the stored keys, and how the platform's count is read.</summary>
public sealed class JourneyLadderTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each case, so every case gets an empty folder
    /// of its own and Dispose removes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillmoor-ladder-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Opens a new store over the shared folder on each call, so a second ladder sees only what the
    /// first one has saved.
    /// </summary>
    private JourneyLadder Ladder(params int[] goals) => new(new PrefStore(_folder, new Log()), goals);

    private static (int Level, int Progress, int Shown, int Goal, bool Claimable) State(JourneyLadder l) => (l.Level, l.Progress, l.ShownProgress, l.Goal, l.Claimable);

    [Fact]
    public void WinsClimbTheLadderAndEachClaimStartsTheNextLevelFromTodaysCount()
    {
        var ladder = Ladder(3, 5, 10);
        ladder.Follow(4);
        // Four wins against a goal of 3: the real progress stays 4, while the shown progress is
        // capped at 3.
        Assert.Equal((1, 4, 3, 3, true), State(ladder));

        var paid = new List<int>();
        Assert.Equal(1, ladder.Claim(paid.Add));
        Assert.Equal((2, 0, 0, 5, false), State(ladder));
        // The base is the count of 4 and not the goal of 3, so the surplus win does not carry
        // over. Level two therefore needs 4 + 5 = 9 wins: 8 claims nothing, 9 does.
        Assert.Equal(4, ladder.Base);
        ladder.Follow(8);
        Assert.Equal((2, 4, 4, 5, false), State(ladder));
        Assert.Null(ladder.Claim(paid.Add));
        ladder.Follow(9);
        Assert.Equal(2, ladder.Claim(paid.Add));
        Assert.Equal([1, 2], paid);
    }

    [Fact]
    public void ClaimingTheLastLevelCompletesTheJourneyAndTheCountStopsFollowing()
    {
        var ladder = Ladder(1, 1);
        ladder.Follow(1);
        ladder.Claim(_ => { });
        ladder.Follow(2);
        ladder.Claim(_ => { });

        var again = Ladder(1, 1);
        Assert.True(again.Completed);
        again.Follow(50);
        Assert.Equal(2, again.CashGamesPlayed);
        // Completion leaves the level one past the last, 3 on a ladder of two, where the goal and
        // progress read as zero.
        Assert.Equal((3, 0, 0, 0, false), State(again));
        Assert.Null(again.Claim(_ => throw new InvalidOperationException("nothing is due")));
    }

    [Theory]
    [InlineData(4, 2, 0)]      // the platform's count is below the level's start: 0, never "-2 / 5"
    [InlineData(4, 4, 0)]
    [InlineData(4, 6, 2)]
    public void ProgressNeverGoesBelowZero(int levelStart, int count, int progress)
    {
        var prefs = new PrefStore(_folder, new Log());
        prefs.SetInt(JourneyLadder.PlayerLevelKey, 2);
        prefs.SetInt(JourneyLadder.BaseKey(2), levelStart);
        var ladder = new JourneyLadder(prefs, [3, 5, 10]);
        ladder.Follow(count);
        Assert.Equal(progress, ladder.Progress);
    }

    [Fact]
    public void AStoredLevelBeyondTheLadderShowsNothingToClaim()
    {
        var prefs = new PrefStore(_folder, new Log());
        prefs.SetInt(JourneyLadder.PlayerLevelKey, 9);
        prefs.SetInt(JourneyLadder.CashGamesPlayedKey, 100);
        var ladder = new JourneyLadder(prefs, [1, 2]);
        // Level 9 has no goal on a two-level ladder, so even 100 wins give no progress and no
        // claim.
        Assert.Equal((9, 0, 0, 0, false), State(ladder));
        Assert.False(ladder.OnLadder);
    }

    [Theory]
    [InlineData("12", 12)]
    [InlineData("12.9", 12)]
    [InlineData(" 7 ", 7)]
    [InlineData("1.5e1", 15)]
    [InlineData("0", 0)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("NaN", null)]
    [InlineData("Infinity", null)]
    [InlineData("-1", null)]
    [InlineData("-0.5", null)]
    [InlineData("2147483648", null)]
    [InlineData("1e300", null)]
    [InlineData("12,5", null)]
    [InlineData("twelve", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void ThePlatformsCountIsReadTheSameWhateverTheMachinesLanguage(string? text, int? count)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // A machine whose numbers use a decimal comma and a point between thousands, as German ones do.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = ".";
            // Each text is read under both cultures and must give the same result. Read by the
            // comma culture's rules, the point in "12.9" would be a thousands separator and the
            // count 129 instead of 12.
            foreach (var culture in new[] { CultureInfo.InvariantCulture, comma })
            {
                CultureInfo.CurrentCulture = culture;
                Assert.Equal(count is not null, ProgressionCount.TryRead(text, out var read));
                // A refused text must also leave the output at 0, not a partly read number.
                Assert.Equal(count ?? 0, read);
            }
        }
        finally
        {
            // The culture outlives the test on its thread, so it is restored even when an
            // assertion fails.
            CultureInfo.CurrentCulture = before;
        }
    }
}
