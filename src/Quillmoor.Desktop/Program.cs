/*
 * Turns the command line into one run of the game and a process exit code. Options are parsed
 * first and scene names resolved next, so bad input ends before content is looked up. Control then
 * passes to a screenshot run if a screenshot folder was given, otherwise to an interactive one.
 */
using Quillmoor.Desktop.App;
using Quillmoor.Desktop.Launch;
using Quillmoor.Engine;
using Quillmoor.Game.Content;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Game;

namespace Quillmoor.Desktop;

public static class Program
{
    /// <summary>
    /// Returns 2 for bad options or an unknown scene, 1 for a caught failure, 0 after help,
    /// otherwise the run's own result.
    /// </summary>
    public static int Main(string[] args)
    {
        if (!LaunchOptionsParser.TryParse(args, out LaunchOptions options, out string? error))
        {
            Console.Error.WriteLine($"quillmoor: {error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptionsParser.Usage());
            return 0;
        }

        // A match given on the command line opens the game scene straight away.
        if (options.Match is not null && options.Scenes.Count == 0) options.Scenes.Add(GameScenes.Names[0]);
        if (!SceneCatalog.TryResolve(options.Scenes, out IReadOnlyList<string> scenes, out string? unknown))
        {
            Console.Error.WriteLine($"quillmoor: unknown scene '{unknown}' (scenes: {string.Join(", ", SceneCatalog.Names)}, or all)");
            return 2;
        }

        // The console shows information and above; debug lines go to the run's log file (and here with --verbose).
        var log = new Log(new ConsoleLogSink { Minimum = options.Verbose ? LogLevel.Debug : LogLevel.Info });
        try
        {
            // An interactive run takes only the first resolved scene, so the list must not be
            // empty here.
            string content = ContentFolder.Find();
            return options.ScreenshotFolder is null
                ? InteractiveRun.Run(options, log, content, scenes[0])
                : ScreenshotRun.Run(options, log, content, scenes);
        }
        catch (Exception e) when (e is NoDisplayException or ContentException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // Exception types outside the filter escape Main.
            log.Error(e.Message);
            return 1;
        }
    }
}
