using System.Globalization;

namespace Quillmoor.Game.Services;

/// <summary>
/// The leaderboard season's remaining time, worked out once when the screen is made. A season ends at the
/// build setting "LeaderboardSeasonEnd" (an ISO date and time, UTC) while that is still ahead; otherwise seasons
/// run a calendar month and end at midnight UTC on the first of the next one.
/// </summary>
public static class SeasonCountdown
{
    public const string Ended = "Time Remaining : 00d 00h";

    /// <summary>When the season running at <paramref name="utcNow"/> ends; <paramref name="configured"/> is the build setting ("" for none).</summary>
    public static DateTime EndUtc(DateTime utcNow, string configured)
    {
        if (DateTime.TryParse(configured, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var end)
            && end > utcNow)
        {
            return DateTime.SpecifyKind(end, DateTimeKind.Utc);
        }
        return new DateTime(utcNow.Year, utcNow.Month, 1, 0, 0, 0, DateTimeKind.Utc).AddMonths(1);
    }

    public static string Text(DateTime utcNow, DateTime endUtc)
    {
        var remaining = endUtc - utcNow;
        return remaining <= TimeSpan.Zero
            ? Ended
            : string.Format(CultureInfo.InvariantCulture, "Time Remaining : {0}d {1:00}h", (int)Math.Floor(remaining.TotalDays), remaining.Hours);
    }

    /// <summary>The line the screen logs alongside the text.</summary>
    public static string LogLine(string text, DateTime endUtc) =>
        text == Ended
            ? string.Create(CultureInfo.InvariantCulture, $"[LeaderboardTop] Time remaining until {endUtc:yyyy-MM-dd}: 00d 00h")
            : "[LeaderboardTop] " + text;
}
