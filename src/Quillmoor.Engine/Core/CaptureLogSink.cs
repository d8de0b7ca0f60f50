namespace Quillmoor.Engine;

/// <summary>Keeps every line in memory so tests can assert on what was logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly Lock _gate = new();
    private readonly List<LogEntry> _entries = [];

    /// <summary>A snapshot of the lines written so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return [.. _entries];
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _entries.Add(new LogEntry(level, message));
        }
    }

    /// <summary>True when some line of the given level contains the text.</summary>
    public bool Contains(LogLevel level, string text) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }
}

/// <summary>One captured log line.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
