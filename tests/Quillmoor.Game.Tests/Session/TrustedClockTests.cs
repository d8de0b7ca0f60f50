/*
 * Tests a clock that takes the real time from an outside source once and then carries it forward
 * with a steady local clock. The sources here only hold on to the callback, so each test decides
 * when an answer arrives, in what order, and whether it is a failure (null).
 */
using Quillmoor.Engine;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Tests.Session;

public sealed class TrustedClockTests
{
    /// <summary>
    /// Keeps just the latest callback, which is enough for tests with a single fetch. ListSource
    /// below keeps them all for overlapping fetches.
    /// </summary>
    private sealed class HeldSource : ITrustedTimeSource
    {
        public Action<DateTime?>? Pending { get; private set; }

        public void Fetch(Action<DateTime?> done) => Pending = done;
    }

    private static readonly DateTime Noon = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void ItRefusesToAnswerBeforeATimeIsKnownAndAfterAFailure()
    {
        var source = new HeldSource();
        var clock = new TrustedClock(source, new ManualClock());
        Assert.False(clock.TryGetUtcNow(out _));
        clock.Fetch();
        Assert.Equal(TrustedTimeState.Fetching, clock.State);
        Assert.False(clock.TryGetUtcNow(out _));
        source.Pending!(null);
        Assert.Equal(TrustedTimeState.Failed, clock.State);
        Assert.False(clock.TryGetUtcNow(out _));
    }

    [Fact]
    public void ItAdvancesWithSteadyTimeEvenWhileGameTimeIsStopped()
    {
        var steady = new ManualClock();
        // The game loop and the trusted clock share this one manual clock, so each Advance reaches
        // both and any difference comes from how they use it.
        var services = GameLoopServices.Headless(Directory.CreateTempSubdirectory("quillmoor-trusted-").FullName) with { Clock = steady };
        var loop = new GameLoop(services);
        loop.Time.TimeScale = 0f;
        var source = new HeldSource();
        var clock = new TrustedClock(source, steady);
        clock.Fetch();
        source.Pending!(Noon);
        // A long stall: the frame loop caps game time (and time scale 0 stops it), the trusted clock does not.
        for (var i = 0; i < 3; i++)
        {
            steady.Advance(30.0);
            loop.Tick();
        }
        Assert.Equal(0.0, loop.Time.TimeSinceStart);
        Assert.True(clock.TryGetUtcNow(out var now));
        // Three stalls of 30 seconds make 90, while game time above stayed at 0.
        Assert.Equal(Noon.AddSeconds(90), now);
        Assert.Equal(DateTimeKind.Utc, now.Kind);
    }

    [Fact]
    public void AFailedRefetchKeepsTheKnownTimeAndALateAnswerToAnOlderFetchIsIgnored()
    {
        var steady = new ManualClock();
        var first = new List<Action<DateTime?>>();
        var source = new ListSource(first);
        var clock = new TrustedClock(source, steady);
        clock.Fetch();
        clock.Fetch();
        // The second fetch is answered first. The late reply to the first one, three days earlier,
        // must then not move the clock back.
        first[1](Noon);
        first[0](Noon.AddDays(-3));
        Assert.True(clock.TryGetUtcNow(out var now));
        Assert.Equal(Noon, now);
        clock.Fetch();
        first[2](null);
        // A null answer gives Failed only when no time was known, as in the first test; here the
        // earlier time stands and keeps running.
        Assert.Equal(TrustedTimeState.Known, clock.State);
        steady.Advance(5);
        Assert.True(clock.TryGetUtcNow(out now));
        Assert.Equal(Noon.AddSeconds(5), now);
    }

    private sealed class ListSource(List<Action<DateTime?>> calls) : ITrustedTimeSource
    {
        public void Fetch(Action<DateTime?> done) => calls.Add(done);
    }
}
