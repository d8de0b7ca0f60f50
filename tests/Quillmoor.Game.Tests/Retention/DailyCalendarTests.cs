/*
 * Tests the daily reward calendar with hand-picked times instead of a real clock. ClaimAt and
 * NextDay load a new calendar from the shared store on each call, as a restart would, so state
 * passes between steps only through saved settings. A claim needs 24 hours on the trusted clock,
 * while a gap of 48 hours or more, judged by the device clock, restarts the seven-day week. The
 * lifetime count is separate and keeps growing; it decides the milestone chests.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Retention;
using Quillmoor.Game.Retention.DailyRewards;

namespace Quillmoor.Game.Tests.Retention;

public sealed class DailyCalendarTests : IDisposable
{
    private static readonly DateTime T = new(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);
    private readonly string _folder = Directory.CreateTempSubdirectory("quillmoor-calendar-").FullName;
    private readonly CaptureLogSink _logged = new();
    private readonly Log _log;
    private readonly PrefStore _prefs;

    public DailyCalendarTests()
    {
        _log = new Log(_logged);
        _prefs = new PrefStore(_folder, _log);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Claims at <paramref name="trusted"/> after a start at that trusted time and the given device time.</summary>
    private DailyClaim? ClaimAt(DateTime trusted, DateTime? device = null)
    {
        var calendar = DailyCalendar.Load(_prefs, trusted, device ?? trusted, _log);
        var claim = calendar.Claim(trusted);
        // Claim changes only the loaded calendar; without Write the next load would not know of
        // it. A refused claim writes nothing.
        if (claim is not null) calendar.Write(_prefs);
        return claim;
    }

    private int NextDay(DateTime trusted, DateTime? device = null) => DailyCalendar.Load(_prefs, trusted, device ?? trusted, _log).CurrentDay;

    [Fact]
    public void TheFirstClaimIsThereAtOnceAndTheNextOneTwentyFourTrustedHoursLater()
    {
        Assert.Equal(1, ClaimAt(T)!.Day);
        Assert.Null(ClaimAt(T.AddHours(1)));
        // One second short of 24 hours is still refused; exactly 24 hours is enough.
        Assert.Null(ClaimAt(T.AddHours(24).AddSeconds(-1)));
        var second = ClaimAt(T.AddHours(24))!;
        Assert.Equal((2, 2), (second.Day, second.TotalDaysLogged));
        // Loaded again at the moment of the second claim, the calendar has the full wait ahead.
        Assert.Equal(TimeSpan.FromHours(24), DailyCalendar.Load(_prefs, T.AddHours(24), T.AddHours(24), _log).Remaining(T.AddHours(24)));
    }

    [Fact]
    public void TwoDaysWithoutAClaimRestartTheWeekAndTheLifetimeCountGoesOn()
    {
        // Claims on days 0 to 4 leave day 6 of the week next, with the last claim at T plus 4
        // days.
        for (var d = 0; d < 5; d++) ClaimAt(T.AddDays(d));
        Assert.Equal(6, NextDay(T.AddDays(5)));
        // This is 47 hours and 59 minutes after the last claim, so the week holds; one minute
        // later, at exactly 48 hours, it restarts.
        Assert.Equal(6, NextDay(T.AddDays(6).AddMinutes(-1)));
        Assert.Equal(1, NextDay(T.AddDays(6)));
        var claim = ClaimAt(T.AddDays(6))!;
        // Back to day 1 of the week, yet the sixth claim overall.
        Assert.Equal((1, 6), (claim.Day, claim.TotalDaysLogged));
    }

    [Fact]
    public void DaySevenIsFollowedByDayOne()
    {
        var days = Enumerable.Range(0, 9).Select(d => ClaimAt(T.AddDays(d))!.Day).ToList();
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 1, 2], days);
    }

    // The claim runs on the trusted clock; the device clock only judges the streak.
    [Theory]
    [InlineData(-30, 2)]   // set back a month: no claim early, and the week goes on
    [InlineData(+3, 1)]    // set three days on: still no early claim, but the break restarts the week
    [InlineData(+1, 2)]    // a day on: within the two days, the week goes on
    public void ADeviceClockSetBackOrForwardNeverGivesAnEarlyClaim(int deviceDays, int dayAfterwards)
    {
        ClaimAt(T);
        // Only two trusted hours have passed, so the claim is refused whatever the device clock
        // says.
        Assert.Null(ClaimAt(T.AddHours(2), device: T.AddDays(deviceDays)));
        Assert.Equal(1, _prefs.GetInt(DailyCalendar.TotalDaysLoggedKey));
        // The trusted wait is now over. The device gap decides the day: 3 days restart the week at
        // 1, while 1 day or a clock set back goes on to 2.
        var next = ClaimAt(T.AddHours(24), device: T.AddDays(deviceDays))!;
        Assert.Equal(dayAfterwards, next.Day);
        Assert.Equal(2, next.TotalDaysLogged);
    }

    [Theory]
    [InlineData(7, null)]
    [InlineData(8, "daily-8")]
    [InlineData(15, "daily-15")]
    [InlineData(22, "daily-22")]
    [InlineData(29, null)]
    [InlineData(30, "daily-30")]
    [InlineData(38, "daily-8")]
    [InlineData(60, "daily-30")]
    [InlineData(0, null)]
    public void MilestoneChestsComeOnThe8th15th22ndAnd30thClaimOfEveryThirty(int total, string? chest)
    {
        // The count repeats every 30 claims: 38 pays like 8 and 60 like 30.
        Assert.Equal(chest, DailyCalendar.MilestoneChestFor(total));
        // The thirtieth claim has position 0, yet a total of 0 earns no chest, so the two must be
        // told apart.
        if (total == 30) Assert.Equal(0, DailyCalendar.MilestonePosition(total));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    [InlineData("4611686018427387903")]
    public void AnUnreadableClaimTimeCountsAsNoClaimYet(string stored)
    {
        // The long number is a valid integer but must be treated as unreadable too.
        _prefs.SetString(DailyCalendar.LastClaimTimeKey, stored);
        _prefs.SetInt(DailyCalendar.CurrentDayKey, 4);
        var calendar = DailyCalendar.Load(_prefs, T, T, _log);
        Assert.True(calendar.CanClaim(T));
        // Only the claim time is given up: the stored day 4 survives and can be claimed at once,
        // with a warning that names the key.
        Assert.Equal(4, calendar.CurrentDay);
        Assert.Contains(_logged.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(DailyCalendar.LastClaimTimeKey, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(-3)]
    public void ADayOutsideTheWeekStartsTheWeekAgainInsteadOfStoppingTheCalendar(int stored)
    {
        _prefs.SetInt(DailyCalendar.CurrentDayKey, stored);
        Assert.Equal(1, ClaimAt(T)!.Day);
        // The claim counts as day 1 and saves 2 as the next day, so the bad value is gone from the
        // store.
        Assert.Equal(2, _prefs.GetInt(DailyCalendar.CurrentDayKey));
    }

    [Fact]
    public void TheClaimTimeIsStoredInTheBinaryForm()
    {
        ClaimAt(T);
        Assert.True(StoredTime.TryReadBinary(_prefs.GetString(DailyCalendar.LastClaimTimeKey), out var stored));
        Assert.Equal(T, stored);
        // Pins the saved text itself. A different format would make existing claim times
        // unreadable, and those count as no claim yet.
        Assert.Equal(T.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture), _prefs.GetString(DailyCalendar.LastClaimTimeKey));
    }
}
