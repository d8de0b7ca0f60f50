using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Retention.Notifications;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Retention.DailyRewards;

/// <summary>
/// The menu's seven-day login calendar. Locked until the daily rewards are unlocked; then it asks for the
/// trusted time, shows the countdown to the next claim or "Claim available!" (opening its panel by itself
/// once per menu), and claims one reward per 24 trusted hours. A claim stores the day, grants the day's
/// reward and any milestone chest at once, and replaces the pending reminders with the daily prize reminder;
/// the star that flies to the milestone bar afterwards only shows what was granted.
/// </summary>
public sealed partial class DailyRewards : Behaviour
{
    public const string NotAvailableLine = "Daily rewards not available yet";
    public const string ClaimAvailableText = "Claim available!";

    public float scaleDuration = 0.5f;
    public float delayBetweenImages = 0.2f;
    public string explosionsource = "explosion";
    public AudioSource? sounds;
    public AudioClip? claimrewardsound;

    private TimedFeature? _feature;
    private DailyCalendar? _calendar;
    private bool _claimable;
    private long _shownSeconds = -1;
    private bool _closing;

    public required SessionServices Services { get; init; }

    /// <summary>
    /// Where "now" comes from: the session's trusted clock. Replaceable until the component starts (the
    /// screenshot scenes give it a clock that answers at once).
    /// </summary>
    public required ITrustedClock Trusted { get; set; }

    public required PopupStack Popups { get; init; }

    /// <summary>Something is over the menu (the first-start welcome, a chest being opened): the panel waits to open by itself.</summary>
    public Func<bool>? MenuBusy { get; init; }

    /// <summary>The unlock popup offered while the feature is locked (asked for at the moment it is needed).</summary>
    public required Func<IUnlockPopups> retention { get; init; }

    public required DailyRewardsContent Content { get; init; }

    public required DailyPanelRefs Panel { get; init; }

    public required FeatureButton dailyrewardsbutton { get; init; }

    /// <summary>The menu's coin manager: a day's coins fly into the counter when the star lands.</summary>
    public CoinManager? cooos { get; init; }

    public bool dailyrewardsenabled => _feature?.Enabled ?? false;

    /// <summary>A trusted time has arrived in this menu's life.</summary>
    public bool realDateTimeReceived => _feature?.HasTime ?? false;

    /// <summary>The panel may still open by itself once in this menu's life.</summary>
    public bool canshow { get; private set; } = true;

    public int currentDay => _calendar?.CurrentDay ?? 1;

    public int totalDaysLogged => _calendar?.TotalDaysLogged ?? 0;

    public DateTime? lastClaimTime => _calendar?.LastClaimUtc;

    /// <summary>Today's reward can be claimed now.</summary>
    public bool IsClaimable => _calendar is { } c && _feature!.TryGetNow(out var now) && c.CanClaim(now);

    protected override void Start()
    {
        Panel.Claim.OnClick(() => ClaimReward());
        Panel.Close.OnClick(Hidedailyrewards);
        _feature = new TimedFeature(FeatureFlag.DailyRewards, Services.Rewards);
        _feature.Opened += OnUnlocked;
        _feature.TimeKnown += Reload;
        _feature.Start(Trusted);
        dailyrewardsbutton.ShowLocked(!dailyrewardsenabled);
    }

    protected override void OnDestroy() => _feature?.Stop();

    protected override void Update()
    {
        if (_calendar is null || _feature is null || !_feature.TryGetNow(out var now)) return;
        var remaining = _calendar.Remaining(now);
        if (remaining > TimeSpan.Zero)
        {
            if (_claimable) ShowClaimable(false);
            var seconds = Countdown.WholeSeconds(remaining);
            if (seconds == _shownSeconds) return;
            _shownSeconds = seconds;
            Panel.Timer.Content = Countdown.Format(remaining);
            return;
        }
        if (!_claimable) ShowClaimable(true);
        // The panel opens by itself once per menu, when nothing else is open over the menu.
        if (canshow && Popups.Count == 0 && MenuBusy?.Invoke() != true)
        {
            canshow = false;
            showdailyrewards();
        }
    }

    /// <summary>Unlocks the feature for good (a rewarded video paid for it) and brings the calendar up to date.</summary>
    public void UnlockDailyRewards() => _feature?.Unlock();

    /// <summary>Shows "Claim available!" at once when the claim is due (the frame loop would next frame).</summary>
    public void CheckRewardAvailability()
    {
        if (IsClaimable && !_claimable) ShowClaimable(true);
    }

    /// <summary>
    /// Claims today's reward when it is due; null otherwise. Everything the claim earns is stored before
    /// this returns: the walk, the day's reward, the milestone chest and the daily prize reminder.
    /// </summary>
    public DailyClaim? ClaimReward()
    {
        if (_calendar is null || _feature is null || !_feature.TryGetNow(out var now)) return null;
        var tile = Panel.Days[_calendar.CurrentDay - 1];
        if (_calendar.Claim(now) is not { } claim) return null;

        if (claimrewardsound is not null) sounds?.PlayOneShot(claimrewardsound);
        Tweens.Scale(tile.Node, 1.2f, 0.2f).SetLink(tile.Node).OnComplete(() => Tweens.Scale(tile.Node, 1f, 0.2f).SetLink(tile.Node));

        _calendar.Write(Prefs);
        Prefs.Save();
        Loop.Log.Info($"[DailyRewards] Day {claim.Day} claimed ({claim.TotalDaysLogged} days in all); next claim at {_calendar.LastClaimUtc + DailyCalendar.ClaimInterval:u}.");
        var currentDayEvent = claim.Day <= Content.Days.Count ? Content.Days[claim.Day - 1] : null;
        var coinsToShow = currentDayEvent is CoinsReward && cooos is not null;
        if (coinsToShow) cooos!.HoldCount();
        if (currentDayEvent is not null) Services.Rewards.Grant(currentDayEvent, $"daily reward, day {claim.Day}");
        GrantMilestoneReward(DailyCalendar.MilestonePosition(claim.TotalDaysLogged));

        ShowClaimable(false);
        Services.Notifications.CancelAll();
        SendDailyPrizesNotif();
        Services.Haptics.Play(explosionsource);
        StarFlight(tile.Node, coinsToShow);
        return claim;
    }

    /// <summary>Grants the milestone chest of a position in the 30-day period (8, 15, 22, or 0 for the 30th day).</summary>
    public void GrantMilestoneReward(int day)
    {
        if (day is 8 or 15 or 22)
        {
            Loop.Log.Info($"Milestone reward granted for day {day}!");
            Services.Rewards.Grant(new ChestReward(DailyCalendar.MilestoneChestFor(day)!), $"daily milestone, day {day}");
        }
        else if (day == 0 && DailyCalendar.MilestoneDays.Contains(DailyCalendar.MilestonePeriod) && totalDaysLogged > 0)
        {
            Loop.Log.Info($"30 Milestone reward granted for day {DailyCalendar.MilestonePeriod}!");
            Services.Rewards.Grant(new ChestReward(DailyCalendar.MilestoneChestFor(DailyCalendar.MilestonePeriod)!), $"daily milestone, day {DailyCalendar.MilestonePeriod}");
        }
    }

    /// <summary>The daily prize reminder, 24 hours from now on the device clock.</summary>
    public void SendDailyPrizesNotif() => Services.Notifications.Schedule(new ScheduledNotification(
        ReminderTexts.DailyPrizesChannel, ReminderTexts.DailyPrizeTitle, ReminderTexts.DailyPrizeText,
        Services.DeviceClock.UtcNow + TimeSpan.FromHours(24), TimeSpan.Zero));

    /// <summary>Moves the last claim one day earlier and stores it (a developer's way to reach the next day).</summary>
    public void SimulateDayPass()
    {
        if (_calendar is null) return;
        _calendar.PassOneDay();
        _calendar.Write(Prefs);
        Prefs.Save();
        UpdateUI();
    }

    private void OnUnlocked()
    {
        dailyrewardsbutton.ShowLocked(false);
        if (!realDateTimeReceived) return;
        Reload();
        CheckRewardAvailability();
    }

    private void Reload()
    {
        _feature!.TryGetNow(out var now);
        _calendar = DailyCalendar.Load(Prefs, now, Services.DeviceClock.UtcNow, Loop.Log);
        UpdateUI();
    }

    private void ShowClaimable(bool claimable)
    {
        _claimable = claimable;
        _shownSeconds = -1;
        Panel.Claim.Interactable = claimable;
        Panel.TimerCaption.SetActive(!claimable);
        if (claimable) Panel.Timer.Content = ClaimAvailableText;
        for (var i = 0; i < Panel.Days.Count; i++)
        {
            var highlight = Panel.Days[i].ParticlesImage;
            var show = claimable && i == currentDay - 1;
            if (highlight.ActiveSelf != show) highlight.SetActive(show);
        }
        dailyrewardsbutton.ShowWaiting(claimable);
    }
}
