namespace Quillmoor.Engine;

/// <summary>
/// The window's full-screen switch. The desktop backend covers the monitor with the window (F11 does the
/// same); a run without a window only remembers what was asked, so settings behave the same headless.
/// </summary>
public interface IWindowMode
{
    bool IsFullScreen { get; }

    void SetFullScreen(bool fullScreen);

    /// <summary>Raised after the window went full screen (true) or back to a window (false), whoever asked.</summary>
    event Action<bool>? FullScreenChanged;
}

/// <summary>The full-screen switch of a run without a window.</summary>
public sealed class HeadlessWindowMode : IWindowMode
{
    public bool IsFullScreen { get; private set; }

    public event Action<bool>? FullScreenChanged;

    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen == IsFullScreen)
        {
            return;
        }

        IsFullScreen = fullScreen;
        FullScreenChanged?.Invoke(fullScreen);
    }
}
