using System.Globalization;
using Quillmoor.Engine;

namespace Quillmoor.Game.Retention.DailyRewards;

/// <summary>
/// The rules of the seven-day login calendar. One claim per 24 hours of trusted time; claims walk day 1 to
/// day 7 and round again; a break of two days or more on the device clock starts the walk again at day 1
/// (the lifetime count of claimed days goes on); the 8th, 15th, 22nd and 30th claimed day of every 30 earn
/// a milestone chest. The claim time is stored in the 64-bit binary date-time form.
/// </summary>
public sealed class DailyCalendar
{
    public const string CurrentDayKey = "CurrentDay";
    public const string TotalDaysLoggedKey = "TotalDaysLogged";
    public const string LastClaimTimeKey = "LastClaimTime";

    public const int Days = 7;
    public const int MilestonePeriod = 30;

    public static IReadOnlyList<int> MilestoneDays { get; } = [8, 15, 22, 30];

    public static readonly TimeSpan ClaimInterval = TimeSpan.FromDays(1);

    /// <summary>This long without a claim, on the device clock, and the walk starts again at day 1.</summary>
    public static readonly TimeSpan StreakBreak = TimeSpan.FromDays(2);

    private DailyCalendar(int currentDay, int totalDaysLogged, DateTime lastClaimUtc, bool claimedBefore)
    {
        CurrentDay = currentDay;
        TotalDaysLogged = totalDaysLogged;
        LastClaimUtc = lastClaimUtc;
        ClaimedBefore = claimedBefore;
    }

    /// <summary>The day of the walk (1..7) the next claim is for.</summary>
    public int CurrentDay { get; private set; }

    /// <summary>Claims ever made; never reset.</summary>
    public int TotalDaysLogged { get; private set; }

    /// <summary>The trusted time of the last claim (a day before trusted now when there was none).</summary>
    public DateTime LastClaimUtc { get; private set; }

    public bool ClaimedBefore { get; private set; }

    /// <summary>
    /// Reads the calendar. A stored claim time that cannot be read counts as none (the claim is then available
    /// at once) and a day outside the week counts as day 1; both are logged, neither stops the calendar.
    /// </summary>
    public static DailyCalendar Load(PrefStore prefs, DateTime trustedNowUtc, DateTime deviceNowUtc, Log log)
    {
        var day = prefs.GetInt(CurrentDayKey, 1);
        if (day is < 1 or > Days)
        {
            log.Warning($"[DailyRewards] {CurrentDayKey} holds {day}, outside days 1 to {Days}; the walk starts again at day 1.");
            day = 1;
        }
        var total = prefs.GetInt(TotalDaysLoggedKey);
        if (total < 0)
        {
            log.Warning($"[DailyRewards] {TotalDaysLoggedKey} holds {total}; it counts as 0.");
            total = 0;
        }

        var stored = prefs.HasKey(LastClaimTimeKey) ? prefs.GetString(LastClaimTimeKey) : null;
        if (stored is not null && StoredTime.TryReadBinary(stored, out var last))
        {
            // The streak is judged on the device clock: moving it on breaks the walk, moving it back keeps it.
            if (deviceNowUtc - last >= StreakBreak) day = 1;
            return new DailyCalendar(day, total, last, claimedBefore: true);
        }
        if (stored is not null)
        {
            log.Warning($"[DailyRewards] {LastClaimTimeKey} \"{stored}\" is not a claim time; it counts as no claim yet.");
        }
        return new DailyCalendar(day, total, StoredTime.ToUtc(trustedNowUtc) - ClaimInterval, claimedBefore: false);
    }

    /// <summary>Trusted time until the next claim (zero or less: it can be claimed).</summary>
    public TimeSpan Remaining(DateTime trustedNowUtc) => LastClaimUtc + ClaimInterval - StoredTime.ToUtc(trustedNowUtc);

    public bool CanClaim(DateTime trustedNowUtc) => Remaining(trustedNowUtc) <= TimeSpan.Zero;

    /// <summary>Claims today's day at <paramref name="trustedNowUtc"/> and moves the walk on; null when it is not yet time.</summary>
    public DailyClaim? Claim(DateTime trustedNowUtc)
    {
        if (!CanClaim(trustedNowUtc)) return null;
        var day = CurrentDay;
        TotalDaysLogged = TotalDaysLogged == int.MaxValue ? TotalDaysLogged : TotalDaysLogged + 1;
        CurrentDay = day < Days ? day + 1 : 1;
        LastClaimUtc = StoredTime.ToUtc(trustedNowUtc);
        ClaimedBefore = true;
        return new DailyClaim(day, TotalDaysLogged, MilestoneChestFor(TotalDaysLogged));
    }

    /// <summary>Writes the three keys (the caller saves the store).</summary>
    public void Write(PrefStore prefs)
    {
        prefs.SetInt(CurrentDayKey, CurrentDay);
        prefs.SetInt(TotalDaysLoggedKey, TotalDaysLogged);
        prefs.SetString(LastClaimTimeKey, StoredTime.WriteBinary(LastClaimUtc));
    }

    /// <summary>Moves the last claim one day earlier (a developer's way to see the next day).</summary>
    public void PassOneDay() => LastClaimUtc -= ClaimInterval;

    /// <summary>The position in the milestone period: claimed days modulo 30 (0 right after the 30th).</summary>
    public static int MilestonePosition(int totalDaysLogged) => totalDaysLogged % MilestonePeriod;

    /// <summary>The chest a claim bringing the count to <paramref name="totalDaysLogged"/> earns ("daily-8" ... "daily-30"), or null.</summary>
    public static string? MilestoneChestFor(int totalDaysLogged)
    {
        if (totalDaysLogged <= 0) return null;
        var position = MilestonePosition(totalDaysLogged);
        var day = position == 0 ? MilestonePeriod : position;
        return MilestoneDays.Contains(day) ? "daily-" + day.ToString(CultureInfo.InvariantCulture) : null;
    }
}

/// <summary>One claim: the day of the walk it was for, the lifetime count after it and the milestone chest it earned.</summary>
public sealed record DailyClaim(int Day, int TotalDaysLogged, string? MilestoneChest);
