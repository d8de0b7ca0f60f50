using Quillmoor.Engine;

namespace Quillmoor.Game.Session;

/// <summary>A reminder the game asks the desktop to show later.</summary>
/// <param name="Repeat">Zero fires once; otherwise it fires again after every interval.</param>
public sealed record ScheduledNotification(
    string Channel,
    string Title,
    string Text,
    DateTime FireAtUtc,
    TimeSpan Repeat,
    string SmallIcon = "icon_0",
    string LargeIcon = "icon_1");

/// <summary>The local notification service: the pending reminders, replaced or added to by the game.</summary>
public interface INotificationService
{
    void CancelAll();

    void Schedule(ScheduledNotification notification);

    IReadOnlyList<ScheduledNotification> Pending { get; }
}

/// <summary>
/// Keeps the schedule in memory and logs it: nothing is ever shown. It stands in until the game has a
/// notification service of its own.
/// </summary>
public sealed class InMemoryNotifications(Log log) : INotificationService
{
    private readonly List<ScheduledNotification> _pending = [];

    public IReadOnlyList<ScheduledNotification> Pending => _pending;

    public void CancelAll()
    {
        _pending.Clear();
        log.Info("[Notifications] Every pending notification cancelled.");
    }

    public void Schedule(ScheduledNotification notification)
    {
        _pending.Add(notification);
        log.Info($"[Notifications] \"{notification.Title}\" on {notification.Channel} at {notification.FireAtUtc:u}.");
    }
}
