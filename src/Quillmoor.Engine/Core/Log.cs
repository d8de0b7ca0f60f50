namespace Quillmoor.Engine;

/// <summary>
/// The game's log. Messages are plain sentences, sometimes with a bracketed tag such as "[WordList] ".
/// Writing is thread-safe, so worker threads may log directly.
/// </summary>
public sealed class Log
{
    private readonly Lock _gate = new();
    private ILogSink[] _sinks;

    public Log(params ILogSink[] sinks) => _sinks = sinks;

    /// <summary>Adds another destination for every later line.</summary>
    public void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    /// <summary>Stops sending lines to a sink (a log file being closed).</summary>
    public void RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks = [.. _sinks.Where(s => s != sink)];
        }
    }

    /// <summary>A trace for whoever is chasing a problem (haptic patterns, scene loads): the log file has it, the console only when verbose.</summary>
    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            foreach (var sink in _sinks)
            {
                sink.Write(level, message);
            }
        }
    }
}
