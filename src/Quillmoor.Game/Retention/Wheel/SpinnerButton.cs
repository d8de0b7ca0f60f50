using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Retention.Notifications;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Retention.Wheel;

/// <summary>
/// The menu's prize wheel. Locked until the wheel is unlocked; then, on trusted time, one daily spin per 24
/// hours counted from the last daily spin, and one more spin for every rewarded video watched through the
/// free-spin button (kept until used if the wheel was not on screen to take it). A spin's prize is drawn,
/// granted and stored the moment it starts; the turning wheel and the prize's flight only show it. While
/// the wheel turns both spin buttons and the close button are off.
/// </summary>
public sealed partial class SpinnerButton : Behaviour
{
    public const string LastSpinTimeKey = "LastSpinTime";
    public const string NotAvailableLine = "Daily SPins not available yet";
    public const string NoAdsLine = "AdsManager instance is null! FreeSpin cannot proceed.";
    public const int FreeSpinRewardKind = 2;
    public const int PrizeCoinSprites = 15;

    public static readonly TimeSpan SpinInterval = TimeSpan.FromHours(24);

    public AudioSource? spinneraudio;
    public AudioClip? spinSound;

    private TimedFeature? _feature;
    private bool _dailyAvailable;
    private long _shownSeconds = -1;
    private bool _closing;
    private string? _readText;
    private DateTime? _readTime;
    private int _shownFreeSpins = -1;

    public required SessionServices Services { get; init; }

    /// <summary>
    /// Where "now" comes from: the session's trusted clock. Replaceable until the component starts (the
    /// screenshot scenes give it a clock that answers at once).
    /// </summary>
    public required ITrustedClock Trusted { get; set; }

    public required PopupStack Popups { get; init; }

    public required Func<IUnlockPopups> retention { get; init; }

    public required WheelPanelRefs Panel { get; init; }

    public required FeatureButton spinnermenubutton { get; init; }

    /// <summary>The menu's coin manager, for the flights that show a prize.</summary>
    public CoinManager? cooos { get; init; }

    public bool spinsenabled => _feature?.Enabled ?? false;

    public bool isRealDateTimeReceived => _feature?.HasTime ?? false;

    public PrizeWheel pickerWheel => Panel.Wheel;

    public bool IsSpinning => Panel.Wheel.IsSpinning;

    /// <summary>The daily spin can be taken now.</summary>
    public bool DailySpinAvailable => spinsenabled && isRealDateTimeReceived && Remaining() <= TimeSpan.Zero;

    /// <summary>The prize of the last spin started in this menu, or null.</summary>
    public PrizePiece? LastPrize { get; private set; }

    protected override void Start()
    {
        Panel.Spin.OnClick(() => DailySpin());
        Panel.FreeSpin.OnClick(FreeSpin);
        Panel.Close.OnClick(hidedailyspins);
        Services.Rewards.Granted += OnGranted;
        _feature = new TimedFeature(FeatureFlag.Spins, Services.Rewards);
        _feature.Opened += OnUnlocked;
        _feature.TimeKnown += CheckSpinAvailability;
        _feature.Start(Trusted);
        spinnermenubutton.ShowLocked(!spinsenabled);
    }

    protected override void OnDestroy()
    {
        Services.Rewards.Granted -= OnGranted;
        _feature?.Stop();
    }

    protected override void Update()
    {
        if (isRealDateTimeReceived) CheckSpinAvailability();
    }

    /// <summary>Unlocks the wheel for good (a rewarded video paid for it) and brings it up to date.</summary>
    public void UnlockSpinner() => _feature?.Unlock();

    /// <summary>The spin button and its text: "Spin" with the shine while the daily spin is there, else the countdown.</summary>
    public void CheckSpinAvailability()
    {
        var remaining = Remaining();
        var available = remaining <= TimeSpan.Zero;
        var spinning = IsSpinning;
        Panel.Spin.Interactable = available && !spinning;
        Panel.FreeSpin.Interactable = !spinning;
        ShowFreeSpins();
        spinnermenubutton.ShowWaiting(available || _shownFreeSpins > 0);
        if (available)
        {
            if (!_dailyAvailable)
            {
                _dailyAvailable = true;
                _shownSeconds = -1;
                Panel.SpinText.Content = "Spin";
            }
            if (Panel.Shine.ActiveSelf == spinning) Panel.Shine.SetActive(!spinning);
            return;
        }
        _dailyAvailable = false;
        if (Panel.Shine.ActiveSelf) Panel.Shine.SetActive(false);
        var seconds = Countdown.WholeSeconds(remaining);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        Panel.SpinText.Content = "Next spin in " + Countdown.Format(remaining);
    }

    /// <summary>After an unlock: the spin button on with its shine when the daily spin is there.</summary>
    public void CheckAndShowSpinIfAvailable()
    {
        if (!isRealDateTimeReceived || Remaining() > TimeSpan.Zero) return;
        Panel.Spin.Interactable = !IsSpinning;
        Panel.SpinText.Content = "Spin";
        Panel.Shine.SetActive(!IsSpinning);
    }

    /// <summary>
    /// Takes the daily spin when it is there: the prize is drawn and granted, "LastSpinTime" stored and the spin
    /// reminder scheduled before the wheel starts turning. Null when no daily spin is there or the wheel has no
    /// piece it can draw (then nothing is spent).
    /// </summary>
    public PrizePiece? DailySpin()
    {
        if (!DailySpinAvailable || IsSpinning || !_feature!.TryGetNow(out var now)) return null;
        Panel.Wheel.OnSpinEnd = DailyPrize;
        if (StartSpin("daily spin") is not { } piece) return null;
        Prefs.SetString(LastSpinTimeKey, StoredTime.Write(now));
        Prefs.Save();
        SendSpinNotif();
        CheckSpinAvailability();
        return piece;
    }

    /// <summary>The free-spin button: a spin already earned is used at once, otherwise a rewarded video is asked for.</summary>
    public void FreeSpin()
    {
        if (IsSpinning) return;
        if (Services.Rewards.PendingFreeSpins > 0)
        {
            TakeFreeSpin();
            return;
        }
        if (!Services.Ads.IsEnabled)
        {
            Loop.Log.Warning(NoAdsLine);
            return;
        }
        Services.Ads.ShowRewardedVideo(FreeSpinRewardKind);
    }

    /// <summary>
    /// A rewarded video for a free spin has paid out: the spin is stored at once and, when the wheel is open
    /// and still, used straight away; otherwise it waits for the free-spin button.
    /// </summary>
    public void RewardedSpin() => Services.Rewards.Grant(new FreeSpinReward(), "rewarded video");

    /// <summary>The spin reminder, 24 hours from now on the device clock.</summary>
    public void SendSpinNotif() => Services.Notifications.Schedule(new ScheduledNotification(
        ReminderTexts.SpinWheelChannel, ReminderTexts.SpinTitle, ReminderTexts.SpinText,
        Services.DeviceClock.UtcNow + TimeSpan.FromHours(24), TimeSpan.Zero));

    private PrizePiece? TakeFreeSpin()
    {
        if (IsSpinning || !Popups.IsOpen(Panel.Panel) || _closing) return null;
        if (!Services.Rewards.TakeFreeSpin()) return null;
        Panel.Wheel.OnSpinEnd = FreePrize;
        var piece = StartSpin("free spin");
        // A wheel that cannot turn gives the spin back.
        if (piece is null) Services.Rewards.Grant(new FreeSpinReward(), "free spin given back");
        CheckSpinAvailability();
        return piece;
    }

    private PrizePiece? StartSpin(string source)
    {
        if (Panel.Wheel.Spin() is not { } piece) return null;
        LastPrize = piece;
        Loop.Log.Info(WheelPrize.LogLine(piece));
        // The counter keeps its number until the coins fly in, so the prize is not told before the wheel stops.
        if (piece.Label == WheelPrize.Coins) cooos?.HoldCount();
        if (WheelPrize.For(piece) is { } reward) Services.Rewards.Grant(reward, source);
        else Loop.Log.Warning($"[SpinnerButton] A piece labelled \"{piece.Label}\" pays nothing.");
        if (spinSound is not null) spinneraudio?.PlayOneShot(spinSound);
        Panel.Close.Interactable = false;
        Panel.Spin.Interactable = false;
        Panel.FreeSpin.Interactable = false;
        Panel.Shine.SetActive(false);
        return piece;
    }

    private void DailyPrize(PrizePiece piece)
    {
        ShowPrize(piece);
        hidedailyspins();
    }

    private void FreePrize(PrizePiece piece)
    {
        ShowPrize(piece);
        hidedailyspins();
        Panel.FreeSpin.Interactable = true;
    }

    private TimeSpan Remaining()
    {
        if (_feature is null || !_feature.TryGetNow(out var now)) return TimeSpan.MaxValue;
        return LastSpin() is { } last ? last + SpinInterval - now : TimeSpan.Zero;
    }

    // The stored time is read again only when its text changed, so the frame loop parses nothing.
    private DateTime? LastSpin()
    {
        if (!Prefs.HasKey(LastSpinTimeKey)) return null;
        var stored = Prefs.GetString(LastSpinTimeKey);
        if (ReferenceEquals(stored, _readText)) return _readTime;
        _readText = stored;
        _readTime = StoredTime.TryRead(stored, Services.DeviceClock.Zone, out var last) ? last : null;
        // An unreadable time counts as no spin yet; it is said once, and the next spin writes a good one.
        if (_readTime is null) Loop.Log.Warning($"[SpinnerButton] {LastSpinTimeKey} \"{stored}\" is not a date and time; it counts as no spin yet.");
        return _readTime;
    }

    private void OnUnlocked()
    {
        spinnermenubutton.ShowLocked(false);
        if (!isRealDateTimeReceived) return;
        CheckSpinAvailability();
        CheckAndShowSpinIfAvailable();
    }

    private void OnGranted(Reward reward, string source)
    {
        if (reward is FreeSpinReward) TakeFreeSpin();
    }
}
