using System.Numerics;
using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.App;

/// <summary>
/// Remembers the game window between runs in the player's settings: its size and position in a window
/// ("WindowWidth", "WindowHeight", "WindowX", "WindowY") and whether it was full screen ("FullScreen").
/// A size given on the command line wins over the remembered one.
/// </summary>
public sealed class WindowPlacement(PrefStore prefs, Log log)
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string FullScreenKey = "FullScreen";

    private WindowGeometry? _windowed;

    /// <summary>The size to open the window at: the command line's, else the remembered one, else the default.</summary>
    public (int Width, int Height) StartSize(int width, int height, bool sizeGiven)
    {
        if (sizeGiven || !prefs.HasKey(WidthKey) || !prefs.HasKey(HeightKey)) return (width, height);
        var (place, _) = WindowGeometry.Fit(new WindowGeometry(0, 0, prefs.GetInt(WidthKey), prefs.GetInt(HeightKey)), []);
        return (place.Width, place.Height);
    }

    /// <summary>Once the window is open: back to the remembered position (when still on a monitor) and full screen.</summary>
    public void Restore(IWindowMode mode)
    {
        var size = new WindowGeometry(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (prefs.HasKey(XKey) && prefs.HasKey(YKey))
        {
            var saved = size with { X = prefs.GetInt(XKey), Y = prefs.GetInt(YKey) };
            var (place, keep) = WindowGeometry.Fit(saved, Monitors());
            if (keep) Raylib.SetWindowPosition(place.X, place.Y);
        }

        log.Info($"Window opened at {size.Width}x{size.Height}.");
        _windowed = Current();
        if (prefs.GetInt(FullScreenKey, 0) == 1) mode.SetFullScreen(true);
    }

    /// <summary>Once a frame: notes where the window is while it is a window, so full screen can be left for that place.</summary>
    public void Track(IWindowMode mode)
    {
        if (!mode.IsFullScreen && !Raylib.IsWindowMinimized()) _windowed = Current();
    }

    /// <summary>Writes the window's place into the settings (they are saved right after, on pause or quit).</summary>
    public void Remember(IWindowMode mode)
    {
        Track(mode);
        if (_windowed is { } place)
        {
            prefs.SetInt(WidthKey, place.Width);
            prefs.SetInt(HeightKey, place.Height);
            prefs.SetInt(XKey, place.X);
            prefs.SetInt(YKey, place.Y);
        }

        prefs.SetInt(FullScreenKey, mode.IsFullScreen ? 1 : 0);
    }

    private static WindowGeometry Current()
    {
        Vector2 at = Raylib.GetWindowPosition();
        return new WindowGeometry((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static List<WindowGeometry> Monitors()
    {
        var monitors = new List<WindowGeometry>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            monitors.Add(new WindowGeometry((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }
}
