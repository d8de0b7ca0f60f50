namespace Quillmoor.Engine;

/// <summary>
/// Writes information to standard output and warnings and errors to standard error; debug lines only when
/// <see cref="Minimum"/> lets them through (the game's "--verbose").
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel Minimum { get; init; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < Minimum) return;
        switch (level)
        {
            case LogLevel.Debug:
                Console.Out.WriteLine("debug: " + message);
                break;
            case LogLevel.Info:
                Console.Out.WriteLine(message);
                break;
            case LogLevel.Warning:
                Console.Error.WriteLine("warning: " + message);
                break;
            default:
                Console.Error.WriteLine("error: " + message);
                break;
        }
    }
}
