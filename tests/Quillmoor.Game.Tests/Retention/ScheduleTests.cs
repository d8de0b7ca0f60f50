/*
 * Checks the stored reminder schedule, LocalNotifications on top of a ScheduleFile, and the plain
 * text made for toasts. Each call to Open builds a new service on the test's own temporary folder,
 * so a second Open sees just what reached the disk, as the next start of the game would. The
 * file's clock always answers T, which makes the name of a set-aside file predictable. Warnings go
 * to a captured log, where the tests look for them or count them.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Retention.Notifications;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Tests.Retention;

public sealed class ScheduleTests : IDisposable
{
    private static readonly DateTime T = new(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);
    private readonly string _folder = Directory.CreateTempSubdirectory("quillmoor-schedule-").FullName;
    private readonly CaptureLogSink _logged = new();
    private readonly Log _log;

    /// <summary>
    /// Built here because a field initializer cannot refer to another instance field.
    /// </summary>
    public ScheduleTests() => _log = new Log(_logged);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private LocalNotifications Open() => new(ScheduleFile.InFolder(_folder, _log, () => T), _log);

    /// <summary>
    /// A repeat of zero days makes a single reminder, which leaves the schedule once taken.
    /// </summary>
    private static ScheduledNotification At(string title, DateTime at, double repeatDays = 0) =>
        new("default_channel", title, "text of " + title, at, TimeSpan.FromDays(repeatDays));

    [Fact]
    public void TheScheduleOutlivesTheGameAndCancelAllEmptiesItOnDisk()
    {
        var service = Open();
        // Quotes, a backslash and a picture character have to survive being written to the file
        // and read back.
        service.Schedule(At("tip \"one\" \\ ⏳", T.AddHours(20)));
        service.Schedule(At("weekly", T.AddDays(5), repeatDays: 7));

        var reopened = Open();
        Assert.Equal(service.Pending, reopened.Pending);
        Assert.Equal(TimeSpan.FromDays(7), reopened.Pending[1].Repeat);
        reopened.CancelAll();
        // A third service confirms that the cancel was written to disk, not just applied in
        // memory.
        Assert.Empty(Open().Pending);
    }

    [Fact]
    public void ADueReminderIsTakenOnceASingleOneLeavesAndARepeatingOneMovesPastNow()
    {
        var service = Open();
        service.Schedule(At("single", T.AddHours(1)));
        service.Schedule(At("weekly", T.AddDays(5), repeatDays: 7));
        service.Schedule(At("later", T.AddDays(40)));

        // Closed for 26 days: the weekly reminder fell due four times, and is shown once.
        var now = T.AddDays(26);
        // Due times are days 5, 12, 19 and 26, the last exactly now, and still the weekly title
        // comes once. The single one is long overdue and comes first, in schedule order.
        Assert.Equal(["single", "weekly"], service.TakeDue(now).Select(n => n.Title));
        Assert.Empty(service.TakeDue(now));
        var left = Open().Pending;
        Assert.Equal(["weekly", "later"], left.Select(n => n.Title));
        // Counting on from day 5 in steps of 7, day 26 is not past now, so the next time is day
        // 33.
        Assert.Equal(T.AddDays(33), left[0].FireAtUtc);
    }

    [Fact]
    public void AnUnreadableFileIsSetAsideAndTheBackupIsUsed()
    {
        var service = Open();
        service.Schedule(At("first", T.AddDays(1)));
        service.Schedule(At("second", T.AddDays(2)));   // the backup now holds "first"
        // Spoils the main file alone; the backup beside it stays readable.
        File.WriteAllText(Path.Combine(_folder, ScheduleFile.FileName), "{ not json");

        // The backup is one save behind, so "second" is lost and "first" remains.
        Assert.Equal(["first"], Open().Pending.Select(n => n.Title));
        // Set aside under the session's clock, not the machine's.
        Assert.Single(Directory.GetFiles(_folder, ScheduleFile.FileName + ".corrupt-20261224T090000Z"));
        Assert.Contains(_logged.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("set aside", StringComparison.Ordinal));
    }

    [Fact]
    public void OneUnreadableEntryIsDroppedAndTheRestKept()
    {
        File.WriteAllText(Path.Combine(_folder, ScheduleFile.FileName), """
            {"version":1,"pending":[
              {"channel":"default_channel","title":"kept","text":"t","fireAtUtc":"2026-12-25T09:00:00Z","repeatSeconds":0},
              {"channel":"default_channel","title":"bad","text":"t","fireAtUtc":"someday","repeatSeconds":0},
              null]}
            """);
        Assert.Equal(["kept"], Open().Pending.Select(n => n.Title));
        // One warning for the date that cannot be read and one for the null entry.
        Assert.Equal(2, _logged.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("dropped", StringComparison.Ordinal)));
    }

    [Fact]
    public void ToastsLeaveOutThePicturesTheFontsCannotDraw()
    {
        Assert.Equal("Your Daily Prize Awaits! — Tap now to claim your exclusive reward before it's gone!",
            ToastText.For(ReminderTexts.DailyPrizeTitle, ReminderTexts.DailyPrizeText));
        // Pictures go together with the spaces they leave over: none remain at the ends of the
        // title, and a single one remains in the middle of the text.
        Assert.Equal("Pro Tip — Use Extra Time Wisely! When you get a time boost, scan calmly.",
            ToastText.For("🌟 Pro Tip 🌟", "Use Extra Time Wisely! ⏱️ When you get a time boost, scan calmly."));
        Assert.Equal("Ready for a Word Hunt Challenge?", ToastText.Plain("Ready for a Word Hunt Challenge? ✨🔍"));
        // The curly apostrophe and the long dash stay, so the filter does not simply remove
        // everything outside ASCII.
        Assert.Equal("Don’t rush—accuracy", ToastText.Plain("Don’t rush—accuracy"));
    }
}
