namespace Quillmoor.Desktop.App;

/// <summary>A window's place on the desktop: top-left corner and size, in screen pixels.</summary>
public readonly record struct WindowGeometry(int X, int Y, int Width, int Height)
{
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    /// <summary>
    /// A remembered place made safe for the monitors there are now: the size within the minimum and the
    /// largest monitor, and the position kept only when the window's top edge would be on a monitor
    /// (a monitor unplugged since, or a resolution that shrank, would otherwise leave it out of reach).
    /// </summary>
    public static (WindowGeometry Place, bool KeepPosition) Fit(WindowGeometry saved, IReadOnlyList<WindowGeometry> monitors)
    {
        var maxWidth = monitors.Count > 0 ? monitors.Max(m => m.Width) : int.MaxValue;
        var maxHeight = monitors.Count > 0 ? monitors.Max(m => m.Height) : int.MaxValue;
        var width = Math.Clamp(saved.Width, MinWidth, Math.Max(MinWidth, maxWidth));
        var height = Math.Clamp(saved.Height, MinHeight, Math.Max(MinHeight, maxHeight));
        var place = saved with { Width = width, Height = height };
        // Reachable: the top edge on a monitor and at least 100 pixels of the window's width over it.
        var reachable = monitors.Any(m =>
            Math.Min(saved.X + width, m.X + m.Width) - Math.Max(saved.X, m.X) >= 100
            && saved.Y >= m.Y && saved.Y < m.Y + m.Height - 60);
        return (place, reachable);
    }
}
