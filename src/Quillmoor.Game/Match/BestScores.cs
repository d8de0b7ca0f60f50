using System.Globalization;

namespace Quillmoor.Game.Match;

/// <summary>
/// The best score of the day and of all time. The day best goes back to 0 on the first start of a
/// new local day; a score equal to a best is not a new best.
/// </summary>
public sealed class BestScores
{
    public int bestScoreToday;
    public int bestScoreAllTime;
    public DateTime lastSavedDate = DateTime.MinValue;

    /// <summary>Returns true when a new day has begun and the day best was cleared (the caller stores it).</summary>
    public bool RollOver(DateTime now)
    {
        if (now.Date <= lastSavedDate.Date) return false;
        bestScoreToday = 0;
        lastSavedDate = now;
        return true;
    }

    public BestsRaised Offer(int score, DateTime now)
    {
        var raised = BestsRaised.None;
        if (score > bestScoreToday)
        {
            bestScoreToday = score;
            lastSavedDate = now;
            raised |= BestsRaised.Today;
        }
        if (score > bestScoreAllTime)
        {
            bestScoreAllTime = score;
            raised |= BestsRaised.AllTime;
        }
        return raised;
    }

    /// <summary>Round-trip text of a local date and time, read back by <see cref="ParseDate"/>.</summary>
    public static string FormatDate(DateTime when) =>
        when.ToString("yyyy-MM-ddTHH:mm:ss.fffffff", CultureInfo.InvariantCulture);

    /// <summary>A missing or unreadable stamp counts as the minimum date, so the day best starts from 0.</summary>
    public static DateTime ParseDate(string? text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var when) ? when : DateTime.MinValue;
}

[Flags]
public enum BestsRaised
{
    None = 0,
    Today = 1,
    AllTime = 2,
}
