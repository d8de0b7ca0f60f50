using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Retention.DailyRewards;
using Quillmoor.Game.Retention.Notifications;
using Quillmoor.Game.Retention.Wheel;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.Session;
using Quillmoor.Game.UI.Menu;

namespace Quillmoor.Game.Retention.Showcase;

/// <summary>
/// The menu set up to look at the daily rewards, the wheel and a due reminder in screenshots. Each stores
/// what it needs in the run's settings and gives the feature a trusted clock read from the device clock, so
/// it does not wait for a time server.
/// </summary>
public static class RetentionShowcases
{
    public const string DailyRewardsScene = "daily-rewards";
    public const string WheelScene = "wheel";
    public const string ReminderScene = "reminder-toast";

    /// <summary>Day 3 of the week ready to claim, days 1 and 2 checked; the panel opens by itself.</summary>
    public static void DailyRewards(Node root, GameSession session)
    {
        var prefs = session.Loop.Prefs;
        prefs.SetInt(FeatureFlag.DailyRewards, 1);
        prefs.SetInt(DailyCalendar.CurrentDayKey, 3);
        prefs.SetInt(DailyCalendar.TotalDaysLoggedKey, 2);
        prefs.SetString(DailyCalendar.LastClaimTimeKey, StoredTime.WriteBinary(session.Services.DeviceClock.UtcNow - TimeSpan.FromHours(25)));
        NotTheFirstStart(prefs);
        prefs.Save();
        MenuScene.Build(root, session);
        root.GetComponentInChildren<DailyRewards.DailyRewards>(includeInactive: true)!.Trusted = ShowcaseClock(session);
    }

    /// <summary>The wheel open and turning (a slow spin, so a screenshot catches it mid-turn).</summary>
    public static void Wheel(Node root, GameSession session)
    {
        var prefs = session.Loop.Prefs;
        prefs.SetInt(FeatureFlag.Spins, 1);
        prefs.DeleteKey(SpinnerButton.LastSpinTimeKey);
        NotTheFirstStart(prefs);
        prefs.Save();
        MenuScene.Build(root, session);
        var spinner = root.GetComponentInChildren<SpinnerButton>(includeInactive: true)!;
        spinner.Trusted = ShowcaseClock(session);
        spinner.Node.AddComponent(new WheelShowcase { Spinner = spinner });
    }

    /// <summary>The daily prize reminder falling due five seconds after the menu opened: its toast (and desktop notification).</summary>
    public static void Reminder(Node root, GameSession session)
    {
        NotTheFirstStart(session.Loop.Prefs);
        MenuScene.Build(root, session);
        var services = session.Services;
        root.Add(new Node("showcase_reminder")).AddComponent(new ReminderShowcase { Services = services });
    }

    // A returning player: the first-start welcome stays away from these pictures.
    private static void NotTheFirstStart(PrefStore prefs)
    {
        if (prefs.GetInt(MenuManager.LaunchCountKey) == 0) prefs.SetInt(MenuManager.LaunchCountKey, 1);
    }

    private static TrustedClock ShowcaseClock(GameSession session) => new(
        new DeviceClockTrustedTime(session.Services.DeviceClock, session.Loop.Dispatcher.Post, session.Loop.Log), session.Loop.Services.Clock);

    private sealed class WheelShowcase : Behaviour
    {
        private float _openFor = -1f;

        public required SpinnerButton Spinner { get; init; }

        protected override void Update()
        {
            if (_openFor < 0f)
            {
                if (!Spinner.isRealDateTimeReceived) return;
                Spinner.showdailyspins();
                _openFor = 0f;
                return;
            }
            _openFor += Time.UnscaledDeltaTime;
            if (_openFor < 0.7f) return;
            Spinner.pickerWheel.SpinSeconds = 25f;
            Spinner.DailySpin();
            Enabled = false;
        }
    }

    private sealed class ReminderShowcase : Behaviour
    {
        private float _waited;

        public required SessionServices Services { get; init; }

        // Five seconds of the loop's own time after the menu's start (which cancels every pending reminder and
        // schedules its five), the reminder is due; the delivery shows it within the second.
        protected override void Update()
        {
            _waited += Time.UnscaledDeltaTime;
            if (_waited < 5f) return;
            Services.Notifications.Schedule(new ScheduledNotification(
                ReminderTexts.DailyPrizesChannel, ReminderTexts.DailyPrizeTitle, ReminderTexts.DailyPrizeText, Services.DeviceClock.UtcNow, TimeSpan.Zero));
            Enabled = false;
        }
    }
}
