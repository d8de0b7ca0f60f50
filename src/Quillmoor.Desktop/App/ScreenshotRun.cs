using Quillmoor.Desktop.Diagnostics;
using Quillmoor.Desktop.Launch;
using Quillmoor.Engine;

namespace Quillmoor.Desktop.App;

/// <summary>
/// Renders scenes without a person: each scene is loaded, stepped for the requested number of frames at a
/// fixed 1/60 s (so animations are always caught at the same moment) and written as DIR/NAME.png.
/// Preferences live in a throw-away folder unless QUILLMOOR_DATA_DIR names one.
/// </summary>
internal static class ScreenshotRun
{
    public const double FrameSeconds = 1.0 / 60.0;

    public static int Run(LaunchOptions options, Log log, string contentFolder, IReadOnlyList<string> scenes)
    {
        string folder = options.ScreenshotFolder!;
        Directory.CreateDirectory(folder);
        string? scratch = null;
        string prefs = Environment.GetEnvironmentVariable(DataFolder.OverrideVariable) is { Length: > 0 } set
            ? set
            : scratch = Directory.CreateTempSubdirectory("quillmoor-screenshot-").FullName;
        var logFile = RunLogFile.Attach(log, prefs);
        try
        {
            var clock = new ManualClock();
            using var host = new DesktopHost(options, log, contentFolder, clock, prefs, hidden: true);
            Quillmoor.Game.Scenes.Menu.MenuShowcases.SeedReturningPlayer(host.Loop.Prefs);
            bool first = true;
            foreach (string scene in scenes)
            {
                // Each scene starts as a player who has not pressed a key: a keyboard showcase before it
                // must not leave its ring (or the board's cursor) on the next one.
                host.Loop.Focus.HideRing();
                host.Loop.Scenes.Load(scene);
                for (int frame = 0; frame < options.Frames; frame++)
                {
                    if (frame > 0) clock.Advance(FrameSeconds);
                    host.Frame(options.Width, options.Height);
                    if (first)
                    {
                        first = false;
                        log.Info($"First frame of '{scene}' drawn {StartupTimer.MillisecondsSinceProcessStart():F0} ms after start.");
                    }
                }
                string path = Path.Combine(folder, scene + ".png");
                host.SaveScreenshot(path);
                log.Info($"Wrote {path}");
            }
            return 0;
        }
        finally
        {
            logFile.Dispose();
            if (scratch is not null) Directory.Delete(scratch, recursive: true);
        }
    }
}
