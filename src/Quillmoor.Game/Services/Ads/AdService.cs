namespace Quillmoor.Game.Services.Ads;

/// <summary>
/// The ad mediation service as the game relies on it: started once with the application key, then one unit
/// per ad-unit id (a rewarded video, an interstitial, a banner), each loaded and shown on request and telling
/// what happened through its notifications. Every notification arrives on the main loop.
/// </summary>
public interface AdService
{
    /// <summary>Starts the service; exactly one of the callbacks fires, with the configuration text or the error.</summary>
    void Start(string appKey, Action<string> onInitialized, Action<AdError> onFailed);

    /// <summary>An ad was shown: the impression and its full data.</summary>
    event Action<ImpressionData>? ImpressionDataReady;

    IRewardedAdUnit CreateRewardedAd(string adUnitId);

    IInterstitialAdUnit CreateInterstitialAd(string adUnitId);

    IBannerAdUnit CreateBannerAd(string adUnitId);
}

/// <summary>What an ad unit says about the ad it holds or showed.</summary>
/// <param name="ImpressionId">Names one showing of an ad ("" before it is shown), so one showing pays at most once.</param>
public sealed record AdInfo(string AdUnitId, string Format, string CreativeId, string Title, string ImpressionId = "")
{
    public override string ToString() =>
        $"[adUnitId: {AdUnitId}, format: {Format}, creative: {CreativeId} \"{Title}\"{(ImpressionId.Length > 0 ? ", impression: " + ImpressionId : "")}]";
}

public sealed record AdError(int Code, string Message)
{
    /// <summary>The service could not start (a bad application key, no catalogue).</summary>
    public const int StartFailed = 100;

    /// <summary>Nothing could be loaded: no creative, or the picture could not be fetched.</summary>
    public const int NoFill = 204;

    /// <summary>The developer switch refused the load.</summary>
    public const int Refused = 503;

    /// <summary>A show was asked of a unit with nothing loaded, or one already on screen.</summary>
    public const int NotReady = 409;

    public override string ToString() => $"[code: {Code}, message: {Message}]";
}

/// <summary>What a rewarded video pays, as the network names it (the game pays by the kind it asked for).</summary>
public sealed record AdReward(string Name, int Amount)
{
    public override string ToString() => $"[name: {Name}, amount: {Amount}]";
}

public sealed record ImpressionData(AdInfo Info, string AllData)
{
    public override string ToString() => $"[impression: {Info.ImpressionId}, adUnitId: {Info.AdUnitId}, format: {Info.Format}]";
}

/// <summary>A unit whose ad covers the screen: loaded, then shown once, then loaded again.</summary>
public interface IFullScreenAdUnit
{
    string AdUnitId { get; }

    void Load();

    bool IsReady();

    void Show();

    event Action<AdInfo>? Loaded;

    event Action<AdError>? LoadFailed;

    event Action<AdInfo>? Displayed;

    event Action<AdInfo, AdError>? DisplayFailed;

    event Action<AdInfo>? Clicked;

    event Action<AdInfo>? Closed;

    event Action<AdInfo>? InfoChanged;
}

public interface IRewardedAdUnit : IFullScreenAdUnit
{
    /// <summary>The video was watched to its end; raised at most once per showing.</summary>
    event Action<AdInfo, AdReward>? Rewarded;
}

public interface IInterstitialAdUnit : IFullScreenAdUnit
{
    void Destroy();
}

/// <summary>A banner unit: the game creates one and listens to it, but never loads or shows it.</summary>
public interface IBannerAdUnit
{
    string AdUnitId { get; }

    void Destroy();

    event Action<AdInfo>? Loaded;

    event Action<AdError>? LoadFailed;

    event Action<AdInfo>? Clicked;

    event Action<AdInfo>? Displayed;

    event Action<AdInfo, AdError>? DisplayFailed;

    event Action<AdInfo>? Collapsed;

    event Action<AdInfo>? LeftApplication;

    event Action<AdInfo>? Expanded;
}
