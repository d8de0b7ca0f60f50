using System.Reflection;
using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Services.Ads;

// The class keeps the name the rest of the game knows it by.
#pragma warning disable CS8981

/// <summary>
/// The game's one gateway to the ad service: it starts the service once per run, keeps one rewarded video
/// and one interstitial loaded, shows them when asked, and when a rewarded video pays out carries out the
/// reward of the kind that was asked for (see <see cref="CarryOut"/>). It lives on the persistent root, so it
/// survives scene loads; the first one made is <see cref="instance"/>. Interstitials follow practice
/// matches on every second request ("ClickCount", kept across runs).
/// </summary>
public sealed partial class adsmanager : Behaviour, IAds
{
    public const string ClickCountKey = "ClickCount";
    public const float ReloadDelaySeconds = 2f;

    public static adsmanager? instance;

    public bool isAdsEnabled { get; private set; }

    public IRewardedAdUnit? rewardedVideoAd { get; private set; }

    public IInterstitialAdUnit? interstitialAd { get; private set; }

    public IBannerAdUnit? bannerAd { get; private set; }

    /// <summary>The reward kind of the last rewarded video asked for.</summary>
    public int RewardItem { get; private set; }

    /// <summary>Interstitial requests so far, stored as "ClickCount".</summary>
    public int clickCount { get; private set; }

    public required AdService Service { get; init; }

    /// <summary>Where a reward becomes the player's, whether or not the screen that asked for it is still there.</summary>
    public required Rewards Rewards { get; init; }

    public string AppKey { get; init; } = BuildSettings.AdAppKey;

    public string RewardedUnitId { get; init; } = BuildSettings.AdRewardedUnit;

    public string BannerUnitId { get; init; } = BuildSettings.AdBannerUnit;

    public string InterstitialUnitId { get; init; } = BuildSettings.AdInterstitialUnit;

    /// <summary>Interstitials put on screen in this run.</summary>
    public int InterstitialsShown { get; private set; }

    /// <summary>Raised after a rewarded video's reward was carried out, with its kind.</summary>
    public event Action<int>? RewardCarriedOut;

    public bool IsEnabled => isAdsEnabled;

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        clickCount = Prefs.GetInt(ClickCountKey);
        Log.Info("[AdmixSample] Starting Admix initialization");
        Log.Info("[AdmixSample] Engine version: " + EngineVersion());
        Log.Info("[AdmixSample] Register initialization callbacks");
        Log.Info("[AdmixSample] Admix SDK initialization");
        Service.Start(AppKey, SdkInitializationCompleted, error =>
            Log.Info($"[AdmixSample] Received SdkInitializationFailedEvent with Error: {error}"));
    }

    // The banner and the interstitial go with the component; the rewarded unit is left to the service.
    protected override void OnDisable()
    {
        bannerAd?.Destroy();
        interstitialAd?.Destroy();
    }

    private void SdkInitializationCompleted(string configuration)
    {
        Log.Info($"[AdmixSample] Received SdkInitializationCompletedEvent with Config: {configuration}");
        rewardedVideoAd = Service.CreateRewardedAd(RewardedUnitId);
        interstitialAd = Service.CreateInterstitialAd(InterstitialUnitId);
        bannerAd = Service.CreateBannerAd(BannerUnitId);
        Listen(rewardedVideoAd);
        Listen(interstitialAd);
        Listen(bannerAd);
        Service.ImpressionDataReady += OnImpressionDataReady;
        isAdsEnabled = true;
        LoadRewardedVideo();
        LoadInterstitial();
    }

    public void LoadRewardedVideo()
    {
        if (!isAdsEnabled)
        {
            Log.Warning("[AdmixSample] Ads not enabled yet. Cannot load rewarded video.");
            return;
        }
        Log.Info("[AdmixSample] LoadRewardedVideo called");
        rewardedVideoAd!.Load();
    }

    public void LoadInterstitial()
    {
        if (!isAdsEnabled)
        {
            Log.Warning("[AdmixSample] Ads not enabled yet. Cannot load interstitial.");
            return;
        }
        Log.Info("[AdmixSample] LoadInterstitial called");
        interstitialAd!.Load();
    }

    /// <summary>Remembers the kind and shows the rewarded video, or asks for a load when none is ready.</summary>
    public void ShowRewardedVideo(int reward)
    {
        if (!isAdsEnabled)
        {
            Log.Warning("[AdmixSample] Ads not enabled yet. Cannot show rewarded video.");
            return;
        }
        RewardItem = reward;
        if (rewardedVideoAd!.IsReady())
        {
            Log.Info("[AdmixSample] Showing Rewarded Video Ad");
            rewardedVideoAd.Show();
            return;
        }
        Log.Warning("[AdmixSample] Admix Rewarded Video Ad is not ready");
        LoadRewardedVideo();
    }

    /// <summary>Counts the request; every second one shows the interstitial (a load otherwise).</summary>
    public void ShowInterstitial()
    {
        if (!isAdsEnabled)
        {
            Log.Warning("[AdmixSample] Ads not enabled yet. Cannot show interstitial.");
            return;
        }
        clickCount++;
        if (clickCount % 2 != 0)
        {
            LoadInterstitial();
        }
        else if (interstitialAd!.IsReady())
        {
            Log.Info("[AdmixSample] Showing Interstitial Ad");
            InterstitialsShown++;
            interstitialAd.Show();
        }
        else
        {
            Log.Info("[AdmixSample] Admix Interstital Ad is not ready");
            LoadInterstitial();
        }
        Prefs.SetInt(ClickCountKey, clickCount);
        Prefs.Save();
    }

    private static string EngineVersion()
    {
        var engine = typeof(GameLoop).Assembly;
        var version = engine.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? engine.GetName().Version?.ToString() ?? "?";
        return $"Quillmoor engine {version.Split('+')[0]} on .NET {Environment.Version}";
    }
}
