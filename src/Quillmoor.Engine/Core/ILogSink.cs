namespace Quillmoor.Engine;

/// <summary>Somewhere log lines go: the console, a test's capture list, a file.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
