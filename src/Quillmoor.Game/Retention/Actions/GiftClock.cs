using Quillmoor.Engine;

namespace Quillmoor.Game.Retention.Actions;

/// <summary>
/// When the free coin gift may be taken again: the interval it is given (12 hours) after the last one on the
/// device clock. The last gift's time is kept as "LastExecutionTime" in one invariant UTC form; texts written by
/// older versions in the device's own date format are still read, and a text that cannot be read counts as no
/// gift yet (logged).
/// </summary>
public sealed class GiftClock(PrefStore prefs, Log log, TimeSpan interval)
{
    public const string LastExecutionTimeKey = "LastExecutionTime";

    /// <summary>The usual wait between two gifts.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromHours(12);

    /// <summary>The last gift's time (UTC); the earliest moment there is when none was ever given.</summary>
    public DateTime LastUtc { get; private set; } = DateTime.MinValue;

    public void Load(TimeZoneInfo deviceZone)
    {
        LastUtc = DateTime.MinValue;
        if (!prefs.HasKey(LastExecutionTimeKey)) return;
        var text = prefs.GetString(LastExecutionTimeKey);
        if (StoredTime.TryRead(text, deviceZone, out var utc)) LastUtc = utc;
        else log.Warning($"[Retention] The stored gift time \"{text}\" cannot be read; it counts as no gift yet.");
    }

    public bool IsDue(DateTime nowUtc) => nowUtc - LastUtc >= interval;

    /// <summary>How long until the next gift (zero when it is due).</summary>
    public TimeSpan Remaining(DateTime nowUtc)
    {
        var left = interval - (nowUtc - LastUtc);
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary>Writes the gift's time (the caller saves it together with the coins).</summary>
    public void Given(DateTime nowUtc)
    {
        LastUtc = nowUtc;
        prefs.SetString(LastExecutionTimeKey, StoredTime.Write(nowUtc));
    }

    /// <summary>"5h 07m" or "42m": the wait the notice names.</summary>
    public static string Describe(TimeSpan wait)
    {
        var minutes = (int)Math.Ceiling(wait.TotalMinutes);
        return minutes >= 60 ? $"{minutes / 60}h {minutes % 60:00}m" : $"{Math.Max(1, minutes)}m";
    }
}
