using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Retention;
using Quillmoor.Game.Retention.DailyRewards;
using Quillmoor.Game.Retention.Notifications;
using Quillmoor.Game.Retention.Wheel;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.Session;
using Quillmoor.Game.Tests.Road;

namespace Quillmoor.Game.Tests.Retention;

/// <summary>
/// The time server as the test wants it: a clock of its own that runs on with the loop's steady clock and
/// can be set apart from the device's; each fetch answers on the main loop, or fails while <see cref="Down"/>.
/// </summary>
internal sealed class ScriptedTrustedTime(SetDeviceClock server, Action<Action> post) : ITrustedTimeSource
{
    public SetDeviceClock Server { get; } = server;

    public bool Down { get; set; }

    public int Fetches { get; private set; }

    public void Fetch(Action<DateTime?> done)
    {
        Fetches++;
        DateTime? answer = Down ? null : Server.UtcNow;
        post(() => done(answer));
    }
}

/// <summary>An ad service that never started: every request is only counted.</summary>
internal sealed class NoAds : IAds
{
    public List<string> Asked { get; } = [];

    public bool IsEnabled => false;

    public void ShowRewardedVideo(int kind) => Asked.Add("rewarded " + kind);

    public void LoadRewardedVideo() => Asked.Add("load rewarded");

    public void LoadInterstitial() => Asked.Add("load interstitial");

    public void ShowInterstitial() => Asked.Add("show interstitial");
}

internal sealed class RecordingUnlockPopups : IUnlockPopups
{
    public List<string> Asked { get; } = [];

    public void ShowDailyUnlockPopUP() => Asked.Add("daily");

    public void ShowSPinsUnlockPopUP() => Asked.Add("spins");
}

internal sealed class RecordingDesktop : IDesktopNotifier
{
    public List<ScheduledNotification> Shown { get; } = [];

    public bool Available => true;

    public void Show(ScheduledNotification notification) => Shown.Add(notification);
}

/// <summary>
/// The menu headless on a manual clock, with a device clock and a trusted time the test moves apart at
/// will, the way a player changing the machine's date would. <see cref="Restart"/> is the next start of
/// the game on the same data folder.
/// </summary>
internal sealed class RetentionHarness : IDisposable
{
    public static readonly DateTime Start = new(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);

    private readonly SceneHarness _first;
    private readonly IAds? _ads;
    private SceneHarness _h;

    /// <param name="ads">replaces the house ads (a run whose ad service never started, say).</param>
    public RetentionHarness(Action<PrefStore>? before = null, IAds? ads = null)
    {
        _ads = ads;
        _h = _first = new SceneHarness();
        Build(before, Start, Start);
    }

    public SceneHarness Scene => _h;
    public GameLoop Loop => _h.Loop;
    public PrefStore Prefs => _h.Prefs;
    public GameSession Session { get; private set; } = null!;
    public SessionServices Services => Session.Services;
    public SetDeviceClock Device { get; private set; } = null!;
    public ScriptedTrustedTime Trusted { get; private set; } = null!;
    public RecordingDesktop Desktop { get; } = new();
    public RecordingUnlockPopups UnlockPopups { get; } = new();
    public MenuRefs Menu { get; private set; } = null!;

    public DailyRewards Daily => Find<DailyRewards>();
    public SpinnerButton Wheel => Find<SpinnerButton>();

    public T Find<T>() where T : class => _h.Root.GetComponentInChildren<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"no {typeof(T).Name} in the menu");

    public void Step(int frames = 1) => _h.Step(frames);

    public void Run(double seconds) => _h.Run(seconds);

    /// <summary>Both clocks move on by the same real time (the loop's steady clock), as they do while the game runs.</summary>
    public void Wait(TimeSpan time)
    {
        _h.Clock.Advance(time.TotalSeconds);
        Loop.Tick();
        Step(2);
    }

    /// <summary>The menu is opened again (a new fetch of trusted time), as when coming back from a match.</summary>
    public void ReopenMenu()
    {
        Loop.Scenes.Load(MenuScene.Name);
        Step(3);
    }

    /// <summary>The game is closed and started again on the same folder, the device and trusted clocks at the given times.</summary>
    public void Restart(DateTime deviceUtc, DateTime? trustedUtc, Action<PrefStore>? before = null)
    {
        Loop.Prefs.Save();
        _h = new SceneHarness(_first.Folder, ownsFolder: false);
        Build(before, deviceUtc, trustedUtc);
    }

    public void Dispose() => _first.Dispose();

    private void Build(Action<PrefStore>? before, DateTime deviceUtc, DateTime? trustedUtc)
    {
        before?.Invoke(Loop.Prefs);
        Loop.Prefs.Save();
        Device = new SetDeviceClock(deviceUtc, _h.Clock);
        Trusted = new ScriptedTrustedTime(new SetDeviceClock(trustedUtc ?? deviceUtc, _h.Clock), Loop.Dispatcher.Post) { Down = trustedUtc is null };
        Session = GameSession.Create(Loop, options: new SessionOptions
        {
            DeviceClock = Device,
            TrustedTime = Trusted,
            Headless = true,
            DesktopNotifier = Desktop,
            Ads = _ads,
        });
        SceneCatalog.RegisterAll(Loop.Scenes, null, Session, menuBuilt: refs =>
        {
            Menu = refs;
            refs.Menu!.UnlockPopups = UnlockPopups;
        });
        _h.Load(MenuScene.Name);
        Step(3);
    }

    public static void Unlocked(PrefStore prefs)
    {
        prefs.SetInt(FeatureFlag.DailyRewards, 1);
        prefs.SetInt(FeatureFlag.Spins, 1);
    }
}
