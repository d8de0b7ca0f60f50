using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Game.Platform;

namespace Quillmoor.Game.Services.Ads;

/// <summary>
/// Our own stand-in for an ad network: it serves house ads (the game's own promotions) from the catalogue
/// the server sends, or the shipped copy offline. A load picks the next creative of the unit's format and
/// fetches its picture; a rewarded video pays once it has run to its end; an interstitial can be skipped
/// after a few seconds. The developer switch <see cref="LoadFailures"/> makes loads fail on purpose.
/// Every notification is posted to the main loop, as a network's would arrive.
/// </summary>
public sealed class HouseAdService(
    HouseAdCatalogueSource catalogues, IImageRequests images, IRenderer renderer, IHouseAdScreen screen, Action<Action> post, Log log) : AdService
{
    private readonly Dictionary<string, Sprite?> _pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<AdFormat, int> _next = [];
    private int _impressions;

    public HouseAdCatalogue? Catalogue { get; private set; }

    public HouseAdLoadFailures LoadFailures { get; } = new();

    public IHouseAdScreen Screen => screen;

    internal Action<Action> Post => post;

    public event Action<ImpressionData>? ImpressionDataReady;

    /// <summary>An application key is nine lower-case letters and digits.</summary>
    public static bool IsAppKey(string key) => key.Length == 9 && key.All(c => char.IsAsciiDigit(c) || char.IsAsciiLetterLower(c));

    /// <summary>An ad-unit id is sixteen lower-case letters and digits.</summary>
    public static bool IsAdUnitId(string id) => id.Length == 16 && id.All(c => char.IsAsciiDigit(c) || char.IsAsciiLetterLower(c));

    public void Start(string appKey, Action<string> onInitialized, Action<AdError> onFailed)
    {
        if (!IsAppKey(appKey))
        {
            post(() => onFailed(new AdError(AdError.StartFailed, $"\"{appKey}\" is not an application key (nine lower-case letters and digits)")));
            return;
        }
        catalogues.Fetch((catalogue, problem) =>
        {
            if (catalogue is null)
            {
                onFailed(new AdError(AdError.StartFailed, "no house ads: " + problem));
                return;
            }
            Catalogue = catalogue;
            onInitialized($"[appKey: {appKey}, network: house ads, catalogue: {catalogue.Source}, creatives: {catalogue.Creatives.Count.ToString(CultureInfo.InvariantCulture)}]");
        });
    }

    public IRewardedAdUnit CreateRewardedAd(string adUnitId) => new HouseAdUnit(this, adUnitId, AdFormat.Rewarded);

    public IInterstitialAdUnit CreateInterstitialAd(string adUnitId) => new HouseAdUnit(this, adUnitId, AdFormat.Interstitial);

    public IBannerAdUnit CreateBannerAd(string adUnitId) => new HouseBannerUnit(adUnitId);

    /// <summary>
    /// Finds the unit's next creative and its picture: <paramref name="ready"/> with both, or <paramref name="failed"/>
    /// with the reason, always on a later turn of the main loop.
    /// </summary>
    internal void LoadCreative(AdFormat format, Action<HouseAdCreative, Sprite?> ready, Action<AdError> failed)
    {
        if (LoadFailures.TakeOne())
        {
            post(() => failed(new AdError(AdError.Refused, $"refused by the developer switch ({LoadFailures.Remaining.ToString(CultureInfo.InvariantCulture)} more to refuse)")));
            return;
        }
        var candidates = Catalogue?.For(format).ToList() ?? [];
        if (candidates.Count == 0)
        {
            post(() => failed(new AdError(AdError.NoFill, $"no {Name(format)} creative in the catalogue")));
            return;
        }
        _next.TryGetValue(format, out var turn);
        _next[format] = turn + 1;
        var creative = candidates[turn % candidates.Count];
        Picture(creative.Picture, sprite => ready(creative, sprite), error =>
        {
            // A picture the server cannot send may be in the shipped copy; otherwise the load fails.
            if (catalogues.Shipped(out _)?.Creatives.FirstOrDefault(c => c.Id == creative.Id && c.Picture.IsFile) is { } offline)
            {
                log.Warning($"[HouseAds] The picture of \"{creative.Id}\" could not be fetched ({error}); showing the shipped one.");
                Picture(offline.Picture, sprite => ready(creative, sprite), e => failed(new AdError(AdError.NoFill, e)));
                return;
            }
            failed(new AdError(AdError.NoFill, $"the picture of \"{creative.Id}\" could not be fetched: {error}"));
        });
    }

    internal string NextImpressionId() => "house-" + (++_impressions).ToString(CultureInfo.InvariantCulture);

    internal void Impression(AdInfo info, HouseAdCreative creative) => ImpressionDataReady?.Invoke(new ImpressionData(info,
        $"{{\"network\":\"house\",\"adUnitId\":\"{info.AdUnitId}\",\"format\":\"{info.Format}\",\"creative\":\"{creative.Id}\",\"impression\":\"{info.ImpressionId}\",\"seconds\":{creative.Seconds.ToString(CultureInfo.InvariantCulture)},\"revenue\":0}}"));

    internal static string Name(AdFormat format) => format == AdFormat.Rewarded ? "rewarded" : "interstitial";

    // Pictures are fetched once and kept for the run; every callback comes on a later turn of the main loop.
    private void Picture(PictureSource source, Action<Sprite?> ready, Action<string> failed)
    {
        if (_pictures.TryGetValue(source.Address, out var cached))
        {
            post(() => ready(cached));
            return;
        }
        if (source.IsFile)
        {
            var texture = renderer.LoadTexture(source.Address);
            if (!texture.IsValid)
            {
                post(() => failed($"{source.Address} could not be read"));
                return;
            }
            var sprite = _pictures[source.Address] = Sprite.Whole(texture);
            post(() => ready(sprite));
            return;
        }
        images.GetImage(source.Address, sprite =>
        {
            _pictures[source.Address] = sprite;
            ready(sprite);
        }, failed);
    }
}
