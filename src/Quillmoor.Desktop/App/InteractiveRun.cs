using System.Globalization;
using System.Runtime.InteropServices;
using Quillmoor.Desktop.Diagnostics;
using Quillmoor.Desktop.Launch;
using Quillmoor.Engine;
using Quillmoor.Game.Services;
using Raylib_cs;

namespace Quillmoor.Desktop.App;

/// <summary>
/// The game as a person plays it: a resizable window at the engine's target frame rate (60 unless a screen
/// asks otherwise). F3 shows the debug overlay, F11 switches full screen, F12 saves a screenshot into the
/// data folder, Escape goes back (and leaves from the first scene). The window opens where it was left. Losing focus or minimising pauses the game; closing quits it.
/// </summary>
internal static class InteractiveRun
{
    public static int Run(LaunchOptions options, Log log, string contentFolder, string startScene)
    {
        string dataFolder = DataFolder.Resolve();
        using var logFile = RunLogFile.Attach(log, dataFolder);
        using var host = new DesktopHost(options, log, contentFolder, new SystemClock(), dataFolder, hidden: false);
        using var online = OnlineServicesStartup.Start(dataFolder, host.Loop.Dispatcher, log);
        host.Loop.Scenes.Persistent.AddComponent(new OnlineServicesComponent(online.Services));
        var lifecycle = new WindowLifecycle(host.Loop, host.RememberWindow);

        bool quit = false;
        host.Loop.UnhandledBack += () =>
        {
            if (host.Loop.Scenes.Active?.Name == startScene) quit = true;
            else host.Loop.Scenes.Load(startScene);
        };
        // A shutdown or Ctrl+C in the terminal closes the game as the window's close button does, so what the
        // game keeps is written first. (The built-in server never listens for signals: the game owns them.)
        bool signalled = false;
        void OnSignal(PosixSignalContext context)
        {
            context.Cancel = true;
            Volatile.Write(ref signalled, true);
        }
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        host.Loop.Scenes.Load(startScene);

        bool first = true;
        try
        {
            while (!quit && !Volatile.Read(ref signalled) && !Raylib.WindowShouldClose())
            {
                host.Frame(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                lifecycle.AfterFrame();
                if (host.ScreenshotRequested) SaveScreenshot(host, dataFolder);
                if (first)
                {
                    first = false;
                    log.Info($"First frame of '{startScene}' drawn {StartupTimer.MillisecondsSinceProcessStart():F0} ms after start.");
                }
            }
        }
        finally
        {
            // Closing the window, Escape on the first scene, a terminating signal or a failing frame: the game writes what it
            // keeps while the window, the sound and the online services are still there.
            lifecycle.Quit();
        }
        return 0;
    }

    private static void SaveScreenshot(DesktopHost host, string dataFolder)
    {
        string name = $"quillmoor-{DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.png";
        string path = Path.Combine(dataFolder, "screenshots", name);
        host.SaveScreenshot(path);
        host.Log.Info($"Screenshot saved: {path}");
    }
}
