using Quillmoor.Engine;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Retention.Notifications;

/// <summary>
/// Shows reminders when their time comes while the game runs: on the desktop, where it offers notifications,
/// and as an in-game toast. It looks at once when it starts, so a reminder that fell due while the game was
/// closed is shown once at the next start, then once a second of real time. Fire times are on the device
/// clock, as they were scheduled.
/// </summary>
public sealed class NotificationDelivery : Behaviour
{
    public const float CheckSeconds = 1f;

    private float _untilCheck;

    public required LocalNotifications Service { get; init; }

    public required IDeviceClock DeviceClock { get; init; }

    public required ToastHost Toasts { get; init; }

    public IDesktopNotifier Desktop { get; init; } = new NoDesktopNotifier();

    /// <summary>Reminders shown in this run, oldest first.</summary>
    public List<ScheduledNotification> Shown { get; } = [];

    protected override void Awake() => Deliver();

    protected override void Update()
    {
        _untilCheck -= Time.UnscaledDeltaTime;
        if (_untilCheck > 0f) return;
        Deliver();
    }

    /// <summary>Shows every reminder due now; the frame loop calls it once a second.</summary>
    public void Deliver()
    {
        _untilCheck = CheckSeconds;
        var due = Service.TakeDue(DeviceClock.UtcNow);
        foreach (var notification in due)
        {
            Shown.Add(notification);
            Loop.Log.Info($"[Notifications] \"{notification.Title}\" is due ({notification.Channel}).");
            if (Desktop.Available) Desktop.Show(notification);
            Toasts.Show(ToastText.For(notification.Title, notification.Text), 4f);
        }
    }
}
