/*
 * Checks that RepeatFolding, wrapped round another log provider, passes on the first of a run of
 * like entries and replaces the rest with a count. The test logs through a folding logger, moves a
 * hand-driven clock past the interval and reads what reached the recording provider. The count
 * comes out in two ways: before the next like entry, or through Sweep when no more arrive.
 */
using Microsoft.Extensions.Logging;
using Quillmoor.Server.Hosting;

namespace Quillmoor.Server.Tests.Hosting;

public sealed class RepeatFoldingTests
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(60);
    private readonly ManualTime time = new();
    private readonly Lines written = new();

    [Fact]
    public void AStormOfOneErrorIsOneLineAndACountPerInterval()
    {
        using var folding = new RepeatFolding(written, time, Interval);
        var log = folding.CreateLogger("Quillmoor.Server.Errors");
        var full = new IOException("No space left on device");

        // The first entry is written and 5999 are held back, the number the count line must show
        // later.
        for (var i = 0; i < 6000; i++)
        {
            log.LogError(full, "Request {Method} {Path} failed", "POST", "/v1/leaderboards/b/scores");
        }

        log.LogError(new IOException("database is locked"), "Request {Method} {Path} failed", "POST", "/x");
        log.LogWarning("Connection id \"{ConnectionId}\" rejected", "a");
        log.LogWarning("Connection id \"{ConnectionId}\" rejected", "b");
        // These differ only in their value, as the two warnings do, yet all three are written:
        // information entries are not folded.
        for (var i = 0; i < 3; i++)
        {
            log.LogInformation("Player {PlayerId} signed in", i);
        }

        // The storm once, the other error, one of the two lines alike but for their values, every information line.
        Assert.Equal(6, written.Entries.Count);
        Assert.Single(written.Entries, e => e.Exception == full);
        Assert.Single(written.Entries, e => e.Message.EndsWith("rejected", StringComparison.Ordinal));

        // The next like entry now brings out the count first and then itself, hence ^2 for the
        // count and ^1 for the error.
        time.Advance(Interval);
        log.LogError(full, "Request {Method} {Path} failed", "POST", "/v1/leaderboards/b/scores");
        Assert.Equal("Request {Method} {Path} failed (repeated 5999 more times in 60 s)", written.Entries[^2].Message);
        Assert.Equal(LogLevel.Error, written.Entries[^2].Level);
        Assert.Same(full, written.Entries[^1].Exception);

        // A storm that stops still has its count written when its interval ends.
        log.LogError(full, "Request {Method} {Path} failed", "POST", "/v1/leaderboards/b/scores");
        // One repeat is pending here and nothing more is logged, so only Sweep can write its
        // count.
        time.Advance(Interval);
        folding.Sweep();
        Assert.Contains(written.Entries, e => e.Message == "Request {Method} {Path} failed (repeated 1 more times in 60 s)");
    }

    /// <summary>
    /// Overrides only GetUtcNow, so Advance moves the time that is read but fires no timers; the
    /// test therefore calls Sweep itself.
    /// </summary>
    private sealed class ManualTime : TimeProvider
    {
        private DateTimeOffset now = new(2026, 12, 23, 7, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => now;

        public void Advance(TimeSpan by) => now += by;
    }

    /// <summary>
    /// Every logger it creates adds to the one Entries list, so the order across categories is
    /// kept, though the category name is not.
    /// </summary>
    private sealed class Lines : ILoggerProvider
    {
        public List<(LogLevel Level, string Message, Exception? Exception)> Entries { get; } = [];

        public ILogger CreateLogger(string categoryName) => new Logger(this);

        public void Dispose()
        {
        }

        private sealed class Logger(Lines owner) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state)
                where TState : notnull => null;

            /// <summary>
            /// Nothing is filtered by level here, so an entry that is missing was held back by the
            /// folding.
            /// </summary>
            public bool IsEnabled(LogLevel logLevel) => true;

            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
                owner.Entries.Add((logLevel, formatter(state, exception), exception));
        }
    }
}
