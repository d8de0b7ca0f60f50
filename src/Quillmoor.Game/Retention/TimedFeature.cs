using Quillmoor.Game.Session;

namespace Quillmoor.Game.Retention;

/// <summary>
/// What the daily rewards and the wheel share: a feature behind one of the unlock flags, which may be
/// unlocked while the menu is on screen (a rewarded video paid for it, through the rewards), and a trusted
/// time asked for as soon as the feature is open. Its owner hears <see cref="Opened"/> at each unlock and
/// <see cref="TimeKnown"/> once, when the first trusted time of this menu's life has come.
/// </summary>
public sealed class TimedFeature(string flag, Rewards rewards)
{
    private ITrustedClock? _clock;

    public bool Enabled { get; private set; }

    /// <summary>A trusted time has arrived since the menu started.</summary>
    public bool HasTime { get; private set; }

    public event Action? Opened;

    public event Action? TimeKnown;

    /// <summary>Reads the flag and, when it is set, asks <paramref name="clock"/> for the time.</summary>
    public void Start(ITrustedClock clock)
    {
        _clock = clock;
        rewards.Granted += OnGranted;
        clock.Known += OnKnown;
        Enabled = rewards.IsUnlocked(flag);
        if (Enabled) Fetch();
    }

    public void Stop()
    {
        rewards.Granted -= OnGranted;
        if (_clock is not null) _clock.Known -= OnKnown;
    }

    /// <summary>Unlocks the feature for good: the flag is granted (stored at once) unless it already is.</summary>
    public void Unlock()
    {
        if (rewards.IsUnlocked(flag)) Open();
        else rewards.Grant(new FeatureReward(flag), "unlock of " + flag);
    }

    /// <summary>The trusted time, once it has come.</summary>
    public bool TryGetNow(out DateTime utc)
    {
        utc = default;
        return HasTime && _clock!.TryGetUtcNow(out utc);
    }

    private void OnGranted(Reward reward, string source)
    {
        if (reward is FeatureReward feature && feature.Flag == flag) Open();
    }

    private void Open()
    {
        Enabled = true;
        Opened?.Invoke();
        if (!HasTime) Fetch();
    }

    private void Fetch() => _clock?.Fetch(_ => OnKnown());

    private void OnKnown()
    {
        if (!Enabled || HasTime || _clock is null || !_clock.TryGetUtcNow(out _)) return;
        HasTime = true;
        TimeKnown?.Invoke();
    }
}
