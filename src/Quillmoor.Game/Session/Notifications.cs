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
