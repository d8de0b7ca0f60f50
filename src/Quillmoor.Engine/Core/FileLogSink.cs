using System.Globalization;

namespace Quillmoor.Engine;

/// <summary>
/// Every line of every level, with the time and the level, in "quillmoor.log" in the data folder; the log
/// of the run before is kept beside it as "quillmoor.previous.log". Each line is flushed as it is written,
/// so the file is complete up to a crash.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "quillmoor.log";
    public const string PreviousFileName = "quillmoor.previous.log";

    private readonly StreamWriter _writer;

    private FileLogSink(string path)
    {
        Path = path;
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public string Path { get; }

    /// <summary>Starts this run's log in the folder; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.</summary>
    public static FileLogSink Open(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = System.IO.Path.Combine(folder, FileName);
        if (File.Exists(path)) File.Move(path, System.IO.Path.Combine(folder, PreviousFileName), overwrite: true);
        return new FileLogSink(path);
    }

    public void Write(LogLevel level, string message)
    {
        try
        {
            _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTimeOffset.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {Name(level),-7} {message}"));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A full disk or a closed file must not stop the game; the console still has the line.
        }
    }

    public void Dispose() => _writer.Dispose();

    private static string Name(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
