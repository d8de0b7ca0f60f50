namespace Quillmoor.Desktop.Launch;

/// <summary>What the command line asked for. Every option has a default that gives the ordinary game.</summary>
public sealed class LaunchOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int DefaultScreenshotFrames = 60;

    /// <summary>Scenes to show or capture; empty means the game's start scene.</summary>
    public List<string> Scenes { get; } = [];

    /// <summary>Absolute folder for screenshots; set means "run without a person, capture, exit".</summary>
    public string? ScreenshotFolder { get; set; }

    /// <summary>Frames drawn (at a fixed 1/60 s step) before each screenshot is taken.</summary>
    public int Frames { get; set; } = DefaultScreenshotFrames;

    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;

    public bool ShowHelp { get; set; }

    /// <summary>Start with the F3 debug overlay showing (and in screenshots).</summary>
    public bool DebugOverlay { get; set; }
}
