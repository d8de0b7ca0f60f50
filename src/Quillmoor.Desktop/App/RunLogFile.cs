using Quillmoor.Engine;

namespace Quillmoor.Desktop.App;

/// <summary>The run's log file in the data folder, beside the console; a folder that cannot take it costs one warning.</summary>
internal sealed class RunLogFile : IDisposable
{
    private readonly Log _log;
    private readonly FileLogSink? _sink;

    private RunLogFile(Log log, FileLogSink? sink)
    {
        _log = log;
        _sink = sink;
    }

    public static RunLogFile Attach(Log log, string dataFolder)
    {
        try
        {
            var sink = FileLogSink.Open(dataFolder);
            log.AddSink(sink);
            log.Debug("Log file: " + sink.Path);
            return new RunLogFile(log, sink);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"No log file in '{dataFolder}' ({e.Message}); the console has the log.");
            return new RunLogFile(log, null);
        }
    }

    public void Dispose()
    {
        if (_sink is null) return;
        _log.RemoveSink(_sink);
        _sink.Dispose();
    }
}
