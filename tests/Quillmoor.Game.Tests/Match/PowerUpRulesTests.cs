/*
 * Tests the rules for power-ups without a scene: the shuffled offer, the progress pips, the target
 * each kind flies to, the double score timer, and the match parameter that switches power-ups on.
 * Randomness and platform calls are passed in as functions, so a test can script the draws, record
 * their ranges or make the platform throw.
 */
using Quillmoor.Game.Match;

namespace Quillmoor.Game.Tests.Match;

public class PowerUpRulesTests
{
    private static List<PowerUp> Catalogue() => [.. Enumerable.Range(0, 5).Select(id => new PowerUp { id = id, title = $"p{id}" })];

    [Fact]
    public void OfferShufflesTheWholeCatalogueWithOneDrawPerEntry()
    {
        var draws = new Queue<int>([2, 4, 2, 3, 4]);
        var calls = new List<(int, int)>();
        var offer = PowerUpDraw.GetRandomPowerUps(Catalogue(), 3, (min, max) => { calls.Add((min, max)); return draws.Dequeue(); });

        // Each draw's lower bound is the position being filled and the upper bound is exclusive.
        // All five draws are made although three entries are offered, and the last can only return
        // 4. Dropping any would shift a shared random sequence for later users.
        Assert.Equal([(0, 5), (1, 5), (2, 5), (3, 5), (4, 5)], calls);
        // [0..4] -> swap0,2 [2,1,0,3,4] -> swap1,4 [2,4,0,3,1] -> i2 j2 -> i3 j3 -> i4 j4
        Assert.Equal([2, 4, 0], offer.Select(p => p.id));
    }

    [Fact]
    public void SameDrawsGiveTheSameOffer()
    {
        int[] Offer()
        {
            var rng = new Random(7);
            return [.. PowerUpDraw.GetRandomPowerUps(Catalogue(), 3, rng.Next).Select(p => p.id)];
        }
        Assert.Equal(Offer(), Offer());
    }

    [Fact]
    public void PipsLightOnlyWithVerssAndStopWhenFull()
    {
        var without = new PowerUpPips(3);
        Assert.Equal(-1, without.AddProgress());
        Assert.Equal(0, without.progress);

        var with = new PowerUpPips(3) { hasVerssParam = true };
        // AddProgress returns the index of the pip it lit, or -1 when nothing was lit: here once
        // all three are full, above because the parameter is missing.
        Assert.Equal([0, 1, 2, -1], new[] { with.AddProgress(), with.AddProgress(), with.AddProgress(), with.AddProgress() });
        Assert.True(with.IsFull);
        with.ResetProgress();
        // The reset clears the progress but keeps the parameter, so the first pip lights again.
        Assert.Equal(0, with.AddProgress());
    }

    /// <summary>
    /// An id outside the catalogue, such as 9, falls back to the score.
    /// </summary>
    [Theory]
    [InlineData(0, PowerUpTarget.Score)]
    [InlineData(1, PowerUpTarget.Score)]
    [InlineData(2, PowerUpTarget.Board)]
    [InlineData(3, PowerUpTarget.Board)]
    [InlineData(4, PowerUpTarget.Clock)]
    [InlineData(9, PowerUpTarget.Score)]
    public void EachKindFliesToItsTarget(int id, PowerUpTarget target) => Assert.Equal(target, PowerUpKind.TargetOf(id));

    [Fact]
    public void DoubleScoreRestartsTheFullDurationWhenPickedAgain()
    {
        var timer = new DoubleScoreTimer();
        timer.Start(20f);
        Assert.False(timer.Tick(15f));
        // Picking it again after 15 of 20 seconds sets the time back to 20 and does not add to the
        // 5 left. The timer therefore ends after 15 + 5 more seconds, and only the tick that ends
        // it returns true.
        timer.Start(20f);
        Assert.Equal(1f, timer.Remaining01);
        Assert.False(timer.Tick(15f));
        Assert.True(timer.doubleScoreActive);
        Assert.True(timer.Tick(5f));
        Assert.False(timer.doubleScoreActive);
        Assert.False(timer.Tick(1f));
    }
}

public class VerssParameterTests
{
    /// <summary>
    /// The match info is asked first and the rules are the fallback; the log line names the source
    /// that gave the value. A missing dictionary or a null value counts as not present, which is no
    /// cause for a warning.
    /// </summary>
    public static TheoryData<Dictionary<string, string>?, Dictionary<string, string?>?, string?, string> Rows => new()
    {
        { new() { ["verss"] = "1" }, null, "1", "[Arenix] 'verss' found via MatchInfo: 1" },
        { new() { ["verss"] = "" }, new() { ["verss"] = "2" }, "2", "[Arenix] 'verss' found via GetMatchRules: 2" },
        { new() { ["difficult"] = "1" }, new() { ["verss"] = null }, null, "[Arenix] 'verss' NOT present in this match." },
        { null, null, null, "[Arenix] 'verss' NOT present in this match." },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void ResolvesFromMatchInfoThenRules(Dictionary<string, string>? info, Dictionary<string, string?>? rules, string? value, string log)
    {
        // The sources are passed as functions so that Resolve makes the platform calls itself and
        // can catch what they throw.
        var (found, line, warning) = VerssParameter.Resolve(() => info, () => rules);
        Assert.Equal(value, found);
        Assert.Equal(log, line);
        Assert.False(warning);
    }

    [Fact]
    public void PlatformErrorLeavesPowerUpsOffWithAWarning()
    {
        var (found, line, warning) = VerssParameter.Resolve(() => throw new InvalidOperationException("no match"), () => null);
        Assert.Null(found);
        Assert.Equal("[Arenix] Failed to read match rules: no match", line);
        // The value is null here as it is for an absent parameter; the warning flag is what tells
        // a platform error apart.
        Assert.True(warning);
    }
}
