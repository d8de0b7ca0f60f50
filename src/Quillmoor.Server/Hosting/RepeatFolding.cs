using System.Collections.Concurrent;
using System.Globalization;

namespace Quillmoor.Server.Hosting;

/// <summary>
/// Keeps a storm of one failure from flooding the log: a warning or error is written the first time, and
/// further ones alike (same category, event, message template and exception) within the interval
/// are only counted; when the interval ends one line says how many there were. A full disk failing six
/// thousand requests then costs a few lines, not megabytes of identical stack traces. Information and
/// debug lines pass untouched.
/// </summary>
public sealed class RepeatFolding : ILoggerProvider, ISupportExternalScope
{
    public static readonly TimeSpan DefaultInterval = TimeSpan.FromSeconds(60);

    private readonly ILoggerProvider inner;
    private readonly TimeProvider clock;
    private readonly TimeSpan interval;
    private readonly ConcurrentDictionary<(string Category, int Event, string Template, string? Error), Window> windows = new();
    private readonly ITimer sweeper;

    public RepeatFolding(ILoggerProvider inner, TimeProvider clock, TimeSpan? interval = null)
    {
        this.inner = inner;
        this.clock = clock;
        this.interval = interval ?? DefaultInterval;
        sweeper = clock.CreateTimer(_ => Sweep(), null, this.interval, this.interval);
    }

    public ILogger CreateLogger(string categoryName) => new FoldingLogger(this, categoryName, inner.CreateLogger(categoryName));

    public void SetScopeProvider(IExternalScopeProvider scopeProvider) => (inner as ISupportExternalScope)?.SetScopeProvider(scopeProvider);

    /// <summary>Writes the count of every window that has ended (the timer calls this; tests may too).</summary>
    public void Sweep()
    {
        var now = clock.GetUtcNow();
        foreach (var (key, window) in windows)
        {
            if (now - window.Opened >= interval && windows.TryRemove(new KeyValuePair<(string, int, string, string?), Window>(key, window)))
            {
                window.Report(interval);
            }
        }
    }

    public void Dispose()
    {
        sweeper.Dispose();
        Sweep();
        foreach (var window in windows.Values)
        {
            window.Report(interval);
        }

        windows.Clear();
        inner.Dispose();
    }

    /// <summary>True when the line is to be written now; false when it only adds to its window's count.</summary>
    private bool Admit((string, int, string, string?) key, ILogger target, LogLevel level, EventId eventId)
    {
        var now = clock.GetUtcNow();
        while (true)
        {
            if (windows.TryGetValue(key, out var open))
            {
                if (now - open.Opened < interval)
                {
                    open.Count();
                    return false;
                }

                if (!windows.TryRemove(new KeyValuePair<(string, int, string, string?), Window>(key, open)))
                {
                    continue;
                }

                open.Report(interval);
            }

            if (windows.TryAdd(key, new Window(now, target, level, eventId, key.Item3)))
            {
                return true;
            }
        }
    }

    private sealed class Window(DateTimeOffset opened, ILogger target, LogLevel level, EventId eventId, string template)
    {
        private int repeats;

        public DateTimeOffset Opened => opened;

        public void Count() => Interlocked.Increment(ref repeats);

        public void Report(TimeSpan interval)
        {
            var count = Interlocked.Exchange(ref repeats, 0);
            if (count > 0)
            {
                var seconds = interval.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture);
                target.Log(level, eventId, "{Message} (repeated {Count} more times in {Seconds} s)", template, count, seconds);
            }
        }
    }

    private sealed class FoldingLogger(RepeatFolding owner, string category, ILogger inner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => inner.BeginScope(state);

        public bool IsEnabled(LogLevel logLevel) => inner.IsEnabled(logLevel);

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (logLevel >= LogLevel.Warning && inner.IsEnabled(logLevel))
            {
                var template = Template(state) ?? formatter(state, exception);
                if (!owner.Admit((category, eventId.Id, template, exception is null ? null : exception.GetType().FullName + ": " + exception.Message), inner, logLevel, eventId))
                {
                    return;
                }
            }

            inner.Log(logLevel, eventId, state, exception, formatter);
        }

        // Lines that differ only in their values (a connection id, a path) count as the same line.
        private static string? Template<TState>(TState state) =>
            state is IReadOnlyList<KeyValuePair<string, object?>> values
                ? values.FirstOrDefault(v => v.Key == "{OriginalFormat}").Value as string
                : null;
    }
}
