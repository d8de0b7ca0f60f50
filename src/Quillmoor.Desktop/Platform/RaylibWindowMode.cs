using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.Platform;

/// <summary>
/// Full screen on the desktop: the window loses its frame and covers its monitor (a borderless window, so
/// switching is instant and other programs stay reachable), and goes back to where it was.
/// </summary>
internal sealed class RaylibWindowMode(Log log) : IWindowMode
{
    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public event Action<bool>? FullScreenChanged;

    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen == IsFullScreen) return;
        Raylib.ToggleBorderlessWindowed();
        log.Info(IsFullScreen ? "Full screen on." : "Full screen off.");
        FullScreenChanged?.Invoke(IsFullScreen);
    }
}
