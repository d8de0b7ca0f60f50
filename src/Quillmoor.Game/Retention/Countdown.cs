using System.Globalization;

namespace Quillmoor.Game.Retention;

/// <summary>Time left shown as hours, minutes and seconds, two digits each ("07:05:09").</summary>
public static class Countdown
{
    /// <summary>
    /// Whole hours are counted past 24 instead of wrapping, so a wait longer than a day never reads as a
    /// short one; anything at or below zero reads "00:00:00".
    /// </summary>
    public static string Format(TimeSpan remaining)
    {
        if (remaining <= TimeSpan.Zero) return "00:00:00";
        var hours = (long)remaining.TotalHours;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", hours, remaining.Minutes, remaining.Seconds);
    }

    /// <summary>Whole seconds left (the countdown's text changes only when this does).</summary>
    public static long WholeSeconds(TimeSpan remaining) => remaining <= TimeSpan.Zero ? 0 : (long)remaining.TotalSeconds;
}
