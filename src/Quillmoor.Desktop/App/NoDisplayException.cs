namespace Quillmoor.Desktop.App;

/// <summary>The game window cannot be opened: there is no display to put it on.</summary>
public sealed class NoDisplayException(string message) : Exception(message)
{
    public const string NoDisplayMessage =
        "No display to open the game window on (DISPLAY is not set). Start it from a desktop session, or under xvfb-run -a for screenshots.";

    /// <summary>
    /// Checked before Raylib is asked for a window: without an X display Raylib's window setup fails and
    /// then crashes the process instead of reporting it.
    /// </summary>
    public static void ThrowIfMissing()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new NoDisplayException(NoDisplayMessage);
    }
}
