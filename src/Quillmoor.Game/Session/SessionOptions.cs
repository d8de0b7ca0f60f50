using Quillmoor.Game.Platform;
using Quillmoor.Game.Services;

namespace Quillmoor.Game.Session;

/// <summary>
/// How a run wires the session's services: the desktop takes the defaults (real clocks, the server's time,
/// xdg-open); the command line and tests set a device clock, a time source or a launch link.
/// </summary>
public sealed record SessionOptions
{
    /// <summary>The calendar clock; null is the machine's.</summary>
    public IDeviceClock? DeviceClock { get; init; }

    /// <summary>Where trusted time comes from; null is the server's "time.php" through <see cref="Online"/>.</summary>
    public ITrustedTimeSource? TrustedTime { get; init; }

    /// <summary>The run's online services, when it has them.</summary>
    public OnlineServices? Online { get; init; }

    /// <summary>The link the game was opened with ("--deeplink"), or "".</summary>
    public string LaunchLink { get; init; } = "";

    /// <summary>No window: outside addresses are logged instead of opened.</summary>
    public bool Headless { get; init; }

    /// <summary>Replaces the browser opener (tests).</summary>
    public Func<string, bool>? Opener { get; init; }

    public INotificationService? Notifications { get; init; }

    /// <summary>How due reminders reach the desktop; null finds the desktop's own (none when headless).</summary>
    public Retention.Notifications.IDesktopNotifier? DesktopNotifier { get; init; }

    /// <summary>Replaces the house ads (tests).</summary>
    public IAds? Ads { get; init; }

    /// <summary>Replaces the web picture requests (tests).</summary>
    public IImageRequests? Images { get; init; }

    /// <summary>The lobby shows the platform's developer switches ("--developer").</summary>
    public bool Developer { get; init; }

    public static SessionOptions Default { get; } = new();
}
