namespace Quillmoor.Engine;

/// <summary>How serious a log line is. Debug lines are step-by-step traces, kept out of the console unless asked for.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
