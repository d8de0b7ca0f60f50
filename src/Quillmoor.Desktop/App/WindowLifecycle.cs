using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.App;

/// <summary>
/// What the window tells the game between frames: it pauses the game when the window loses focus or is
/// minimised and resumes it when the window comes back (so the game writes its state while the player is
/// away), and paces frames at the engine's <see cref="GameLoop.TargetFrameRate"/>. Zero or less means
/// "as fast as the display allows": vsync, when the driver gives it, still caps the rate.
/// </summary>
internal sealed class WindowLifecycle
{
    private readonly GameLoop _loop;
    private readonly Action _beforeSave;
    private int _appliedFrameRate;

    /// <param name="beforeSave">runs just before the game writes its settings on a pause or on quitting.</param>
    public WindowLifecycle(GameLoop loop, Action? beforeSave = null)
    {
        _loop = loop;
        _beforeSave = beforeSave ?? (() => { });
        ApplyFrameRate();
    }

    /// <summary>Call after each frame is shown (the window's events have just been read then).</summary>
    public void AfterFrame()
    {
        bool away = !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
        if (away != _loop.IsApplicationPaused)
        {
            if (away) _beforeSave();
            _loop.NotifyPause(away);
        }
        if (_loop.TargetFrameRate != _appliedFrameRate) ApplyFrameRate();
    }

    /// <summary>The window is closing: the game hears it once, before the window and sound are torn down.</summary>
    public void Quit()
    {
        if (!_loop.IsQuitting) _beforeSave();
        _loop.NotifyQuit();
    }

    private void ApplyFrameRate()
    {
        _appliedFrameRate = _loop.TargetFrameRate;
        Raylib.SetTargetFPS(Math.Max(0, _appliedFrameRate));
    }
}
