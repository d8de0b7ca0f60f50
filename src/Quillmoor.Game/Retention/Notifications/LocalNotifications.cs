using Quillmoor.Engine;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Retention.Notifications;

/// <summary>
/// The desktop's local notification service: the pending reminders, kept in <see cref="ScheduleFile"/> so
/// they outlive the game, and handed out by <see cref="TakeDue"/> when their time has come (a repeating one
/// moves on to its next time, a single one leaves the schedule).
/// </summary>
public sealed class LocalNotifications : INotificationService
{
    private readonly ScheduleFile _file;
    private readonly Log _log;
    private readonly List<ScheduledNotification> _pending;

    public LocalNotifications(ScheduleFile file, Log log)
    {
        _file = file;
        _log = log;
        _pending = file.Read();
    }

    public IReadOnlyList<ScheduledNotification> Pending => _pending;

    public void CancelAll()
    {
        _pending.Clear();
        Store();
        _log.Info("[Notifications] Every pending notification cancelled.");
    }

    public void Schedule(ScheduledNotification notification)
    {
        var entry = notification with
        {
            FireAtUtc = notification.FireAtUtc.Kind == DateTimeKind.Local ? notification.FireAtUtc.ToUniversalTime() : DateTime.SpecifyKind(notification.FireAtUtc, DateTimeKind.Utc),
            Repeat = notification.Repeat < TimeSpan.Zero ? TimeSpan.Zero : notification.Repeat,
        };
        _pending.Add(entry);
        Store();
        var repeat = entry.Repeat > TimeSpan.Zero ? $", then every {entry.Repeat.TotalDays:0.##} days" : "";
        _log.Info($"[Notifications] \"{entry.Title}\" on {entry.Channel} at {entry.FireAtUtc:u}{repeat}.");
    }

    /// <summary>
    /// The reminders whose time is at or before <paramref name="nowUtc"/>, each once however long ago it fell
    /// due; single ones leave the schedule and repeating ones move to their first time after now.
    /// </summary>
    public IReadOnlyList<ScheduledNotification> TakeDue(DateTime nowUtc)
    {
        List<ScheduledNotification>? due = null;
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var entry = _pending[i];
            if (entry.FireAtUtc > nowUtc) continue;
            (due ??= []).Insert(0, entry);
            if (entry.Repeat > TimeSpan.Zero) _pending[i] = entry with { FireAtUtc = NextAfter(entry.FireAtUtc, entry.Repeat, nowUtc) };
            else _pending.RemoveAt(i);
        }
        if (due is null) return [];
        Store();
        return due;
    }

    private static DateTime NextAfter(DateTime at, TimeSpan every, DateTime nowUtc)
    {
        var missed = (long)((nowUtc - at).Ticks / every.Ticks) + 1;
        return at + TimeSpan.FromTicks(every.Ticks * missed);
    }

    private void Store()
    {
        try
        {
            _file.Write(_pending);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The schedule in memory still works for this run; the next change tries the disk again.
            _log.Error($"[Notifications] {_file.Path}: the schedule could not be written: {e.Message}");
        }
    }
}
