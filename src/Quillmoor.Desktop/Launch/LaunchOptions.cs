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

    /// <summary>The size came from the command line, so it wins over the size the window was left at.</summary>
    public bool SizeGiven { get; set; }

    public bool ShowHelp { get; set; }

    /// <summary>Game parameters of a match to start directly ("difficult=1,verss=1"); null: none given.</summary>
    public Dictionary<string, string>? MatchParameters { get; set; }

    /// <summary>Seed of the match's shared random sequence; null: none given.</summary>
    public ulong? Seed { get; set; }

    /// <summary>The match to play straight away, when --match or --seed was given (seed 42 when only parameters were).</summary>
    public Quillmoor.Game.Platform.MatchDescription? Match =>
        MatchParameters is null && Seed is null ? null
            : new(Seed ?? 42, MatchParameters ?? [], IsCash: false);

    /// <summary>The link the game was opened with ("--deeplink"), handed to the session's outside world; "" when none.</summary>
    public string DeepLink { get; set; } = "";

    /// <summary>Start with the F3 debug overlay showing (and in screenshots).</summary>
    public bool DebugOverlay { get; set; }

    /// <summary>Show the platform's developer switches in the lobby (refused submissions and the like).</summary>
    public bool Developer { get; set; }

    /// <summary>Print debug lines (haptics, step traces) on the console too, not only in the log file.</summary>
    public bool Verbose { get; set; }
}
