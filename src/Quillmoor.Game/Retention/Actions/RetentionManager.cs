using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Services.Leaderboard;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Retention.Actions;

/// <summary>
/// The menu's small retention actions: a coin gift every 12 hours on the device clock, the popup that offers a
/// video to unlock the daily rewards or the wheel, the two social pages that pay once each, the rating page, the
/// coin videos, the small popup that holds them, and links that open the game: one containing "autumn" opens
/// the leaderboard. Coins are granted and stored together with what marks them paid, in one save, so a game
/// closed at any moment never pays twice or forgets a payment.
/// </summary>
public sealed partial class RetentionManager : Behaviour, IUnlockPopups
{
    public const int GiftCoins = 150;
    public const int SocialCoins = 35;
    public const string FacebookGroupKey = "FacebookGroup";
    public const string InstagramKey = "Instagram";
    public const string DeepLinkWord = "autumn";

    /// <summary>The wait between two gifts, fixed once the gift clock is first asked.</summary>
    public TimeSpan timeInterval = GiftClock.Interval;
    public DateTime lastExecutionTime = DateTime.MinValue;

    /// <summary>The gift button, with the notice shown while the gift is not yet there.</summary>
    public FeatureButton? RetentionText;
    public Node? unlockdailycanvasgroup;
    public Node? unlockdailypanel;
    public Button? UnlockButton;

    /// <summary>The unlock popup's title, which names the feature it opens.</summary>
    public Text? unlockTitle;
    public Node? canvasgroup;
    public Node? settingsimage;
    public Node? Facebookreward;
    public Node? Instagramreward;
    public CoinManager? coinn;
    public Func<LeaderboardTop?> leaderr = () => null;
    public PopupStack? popups;

    public required Rewards rewards { get; init; }

    public required IOutside outside { get; init; }

    public required IAds ads { get; init; }

    public required IDeviceClock clock { get; init; }

    private GiftClock? _gift;
    private bool _unlockOpen;
    private bool _smallOpen;

    /// <summary>Coin gifts given by this menu.</summary>
    public int GiftsGiven { get; private set; }

    /// <summary>Which feature the unlock popup is bound to now (0 daily rewards, 6 the wheel), or null before it opened.</summary>
    public int? UnlockKind { get; private set; }

    public bool IsUnlockPopupOpen => _unlockOpen;

    public bool IsSmallPopupOpen => _smallOpen;

    private GiftClock Gift => _gift ??= new GiftClock(Prefs, Log, timeInterval);

    protected override void Start()
    {
        foreach (var (group, panel) in new[] { (unlockdailycanvasgroup, unlockdailypanel), (canvasgroup, settingsimage) })
        {
            if (panel is not null) panel.Scale = Vector2.Zero;
            if (group is null) continue;
            group.Alpha = 0f;
            group.SetActive(false);
        }
        Gift.Load(clock.Zone);
        lastExecutionTime = Gift.LastUtc;
        if (Prefs.HasKey(FacebookGroupKey)) Facebookreward?.SetActive(false);
        if (Prefs.HasKey(InstagramKey)) Instagramreward?.SetActive(false);
        outside.DeepLinkReceived += OnDeepLink;
        // A link opens the game once: the menu coming back after a match does not act on it again.
        if (outside.TakeLaunchLink() is { Length: > 0 } link) OnDeepLink(link);
    }

    protected override void OnDestroy() => outside.DeepLinkReceived -= OnDeepLink;

    protected override void Update() => RetentionText?.ShowWaiting(Gift.IsDue(clock.UtcNow));

    /// <summary>A link that opened the game or reached it while it runs: "autumn" anywhere in it opens the leaderboard.</summary>
    public void OnDeepLink(string url)
    {
        Log.Info("Deep link received: " + url);
        if (url.Contains(DeepLinkWord, StringComparison.Ordinal)) leaderr()?.ShowInfo();
    }

    /// <summary>The gift button: 150 coins when 12 hours have passed since the last gift, else the notice for 3 seconds.</summary>
    public void Gift12Hours()
    {
        var now = clock.UtcNow;
        if (!Gift.IsDue(now))
        {
            ShowNotice(Gift.Remaining(now));
            return;
        }
        // The gift's time is written first, so the one save of the coins stores both.
        Gift.Given(now);
        lastExecutionTime = now;
        rewards.Grant(new CoinsReward(GiftCoins), "12-hour gift");
        coinn?.ShowGrant();
        GiftsGiven++;
    }

    /// <summary>The group button: 35 coins the first time, then the group's page.</summary>
    public void FacebookGroup() => SocialPage(FacebookGroupKey, Facebookreward, BuildSettings.FacebookGroupAddress);

    /// <summary>The Instagram button: 35 coins the first time, then the page.</summary>
    public void Instagram() => SocialPage(InstagramKey, Instagramreward, BuildSettings.InstagramAddress);

    /// <summary>The plain group link: the page, no reward.</summary>
    public void OpenGroup() => outside.Open(BuildSettings.FacebookGroupAddress);

    public void RateUs() => outside.Open(BuildSettings.RatingAddress);

    /// <summary>A rewarded video for 250 coins (kind 1).</summary>
    public void VideoAds() => ads.ShowRewardedVideo(1);

    /// <summary>A rewarded video for 1,500 coins (kind 3).</summary>
    public void DailyVideoAds() => ads.ShowRewardedVideo(3);

    private void SocialPage(string key, Node? badge, string address)
    {
        if (!Prefs.HasKey(key))
        {
            Prefs.SetInt(key, 1);
            rewards.Grant(new CoinsReward(SocialCoins), key + " page");
            coinn?.ShowGrant();
            badge?.SetActive(false);
        }
        outside.Open(address);
    }

    private void ShowNotice(TimeSpan wait)
    {
        if (RetentionText is null) return;
        if (RetentionText.Notice.GetComponentInChildren<Text>() is { } words) words.Content = "Your next gift is ready in " + GiftClock.Describe(wait);
        RetentionText.FlashNotice(Tweens, hold: 2.4f);
    }
}
