using System.Globalization;

namespace Quillmoor.Game.Services;

/// <summary>The leaderboard season's remaining time, worked out once when the screen is made.</summary>
public static class SeasonCountdown
{
    public static readonly DateTime SeasonEndUtc = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public const string Ended = "Time Remaining : 00d 00h";

    public static string Text(DateTime utcNow)
    {
        var remaining = SeasonEndUtc - utcNow;
        return remaining <= TimeSpan.Zero
            ? Ended
            : string.Format(CultureInfo.InvariantCulture, "Time Remaining : {0}d {1:00}h", (int)Math.Floor(remaining.TotalDays), remaining.Hours);
    }

    /// <summary>The line the screen logs alongside the text.</summary>
    public static string LogLine(string text) =>
        text == Ended ? "[LeaderboardTop] Time remaining until 2026-01-01: 00d 00h" : "[LeaderboardTop] " + text;
}
