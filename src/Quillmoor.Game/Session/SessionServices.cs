using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Retention.Notifications;
using Quillmoor.Game.Services;

namespace Quillmoor.Game.Session;

/// <summary>
/// The services every screen outside the match shares, one of each for the run: the coin wallet, the rewards
/// that go through it, the two clocks, haptics, the outside world, notifications, ads, the match-ended event
/// and the toasts. The session makes them once; scene builders are handed them and keep no copies.
/// </summary>
public sealed class SessionServices
{
    public required Wallet Wallet { get; init; }

    public required Rewards Rewards { get; init; }

    public required IDeviceClock DeviceClock { get; init; }

    public required ITrustedClock TrustedClock { get; init; }

    public required SessionHaptics Haptics { get; init; }

    /// <summary>Colour-blind capsules, text size and reduced motion, as the player set them.</summary>
    public required AccessibilitySettings Accessibility { get; init; }

    public required IOutside Outside { get; init; }

    public required INotificationService Notifications { get; init; }

    /// <summary>Shows due reminders (desktop and toast) when the run keeps its schedule in the data folder.</summary>
    public NotificationDelivery? Reminders { get; init; }

    /// <summary>The ads component: the house ads' <see cref="Services.Ads.adsmanager"/> on the persistent root, unless the run gives its own.</summary>
    public required IAds Ads { get; set; }

    /// <summary>Pictures fetched from the web (avatars, ad creatives).</summary>
    public required IImageRequests Images { get; init; }

    public required MatchEvents Matches { get; init; }

    /// <summary>The one writer of the player's statistics; it listens to <see cref="Matches"/>.</summary>
    public required Progression.StatisticsRecorder Statistics { get; init; }

    public required ToastHost Toasts { get; init; }

    /// <summary>The chest opening on screen now, or null: the ads reach its bonus button through it.</summary>
    public Progression.Chests.ChestOpen? ShownChest { get; set; }

    /// <summary>Makes the services of one run on <paramref name="loop"/>; the toasts go on its persistent root.</summary>
    /// <param name="contentFolder">where the shipped copy of the house ads' catalogue is.</param>
    public static SessionServices Create(GameLoop loop, SessionOptions options, string contentFolder)
    {
        var log = loop.Log;
        var toasts = new Node("toasts").Stretch();
        toasts.BlocksInput = false;
        toasts.FollowsTextSize = true;
        loop.Scenes.Persistent.Add(toasts);
        var toastHost = toasts.AddComponent(new ToastHost());

        var wallet = new Wallet(loop.Prefs, log);
        var matches = new MatchEvents();
        var device = options.DeviceClock ?? new SystemDeviceClock();
        var timeSource = options.TrustedTime ?? new ServerTrustedTime(
            () => (options.Online ?? OnlineServicesComponent.Find(loop))?.TrustedTime, loop.Dispatcher.Post, log);
        var outside = new DesktopOutside(log, loop.Clipboard, text => toastHost.Show(text), options.Headless, options.LaunchLink)
        {
            Opener = options.Opener ?? DesktopOutside.XdgOpen,
        };
        var notifications = options.Notifications
            ?? new LocalNotifications(ScheduleFile.InFolder(loop.Prefs.Folder, log, () => device.UtcNow), log);
        var reminders = notifications is LocalNotifications local
            ? toasts.AddComponent(new NotificationDelivery
            {
                Service = local,
                DeviceClock = device,
                Toasts = toastHost,
                Desktop = options.DesktopNotifier ?? (options.Headless ? new NoDesktopNotifier() : FreedesktopNotifier.Detect(log)),
            })
            : null;
        var rewards = new Rewards(loop.Prefs, wallet, log);
        var images = options.Images ?? new HttpImageRequests(loop.Renderer, loop.Dispatcher.Post);
        return new SessionServices
        {
            Wallet = wallet,
            Rewards = rewards,
            DeviceClock = device,
            TrustedClock = new TrustedClock(timeSource, loop.Services.Clock),
            Haptics = new SessionHaptics(loop.Prefs, log),
            Accessibility = new AccessibilitySettings(loop.Prefs, loop.Display),
            Outside = outside,
            Notifications = notifications,
            Reminders = reminders,
            Ads = options.Ads ?? Services.Ads.HouseAds.Start(loop, rewards, images, toastHost, contentFolder,
                () => options.Online ?? OnlineServicesComponent.Find(loop)),
            Images = images,
            Matches = matches,
            Statistics = new Progression.StatisticsRecorder(loop.Prefs, matches),
            Toasts = toastHost,
        };
    }
}
