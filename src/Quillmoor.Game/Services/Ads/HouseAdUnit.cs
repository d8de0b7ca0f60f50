using Quillmoor.Engine;

namespace Quillmoor.Game.Services.Ads;

/// <summary>
/// A rewarded-video or interstitial unit of the house ads: empty → loading → ready → on screen → empty again.
/// A load asked for while one is under way, while an ad is loaded or while it is on screen is ignored (the next
/// one follows the close). A showing pays (for a rewarded video) only when it ran to its end, and at most once.
/// </summary>
internal sealed class HouseAdUnit(HouseAdService service, string adUnitId, AdFormat format) : IRewardedAdUnit, IInterstitialAdUnit
{
    private enum State
    {
        Empty,
        Loading,
        Ready,
        Showing,
        Destroyed,
    }

    private State _state;
    private HouseAdCreative? _creative;
    private Sprite? _picture;

    public string AdUnitId => adUnitId;

    public event Action<AdInfo>? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action<AdInfo>? Displayed;
    public event Action<AdInfo, AdError>? DisplayFailed;
    public event Action<AdInfo>? Closed;
    public event Action<AdInfo>? InfoChanged;
    public event Action<AdInfo, AdReward>? Rewarded;

    // A house ad leads nowhere outside the game, so it never reports a click.
#pragma warning disable CS0067
    public event Action<AdInfo>? Clicked;
#pragma warning restore CS0067

    public void Load()
    {
        if (_state is State.Loading or State.Ready or State.Showing or State.Destroyed) return;
        _state = State.Loading;
        service.LoadCreative(format, (creative, picture) =>
        {
            if (_state != State.Loading) return;
            _creative = creative;
            _picture = picture;
            _state = State.Ready;
            var info = Info(creative);
            Loaded?.Invoke(info);
            InfoChanged?.Invoke(info);
        }, error =>
        {
            if (_state != State.Loading) return;
            _state = State.Empty;
            LoadFailed?.Invoke(error);
        });
    }

    public bool IsReady() => _state == State.Ready;

    public void Show()
    {
        var creative = _creative;
        if (_state != State.Ready || creative is null)
        {
            var nothing = new AdInfo(adUnitId, HouseAdService.Name(format), "", "");
            service.Post(() => DisplayFailed?.Invoke(nothing, new AdError(AdError.NotReady, "nothing is loaded")));
            return;
        }
        var info = Info(creative, service.NextImpressionId());
        var paid = false;
        var playback = new HouseAdPlayback(creative, _picture, format,
            OnCompleted: () =>
            {
                if (format != AdFormat.Rewarded || paid) return;
                paid = true;
                service.Post(() => Rewarded?.Invoke(info, new AdReward("house reward", 1)));
            },
            OnClosed: _ =>
            {
                if (_state == State.Showing) _state = State.Empty;
                service.Post(() => Closed?.Invoke(info));
            });
        if (!service.Screen.Play(playback))
        {
            service.Post(() => DisplayFailed?.Invoke(info, new AdError(AdError.NotReady, "another ad is on screen")));
            return;
        }
        _state = State.Showing;
        _creative = null;
        _picture = null;
        service.Post(() =>
        {
            Displayed?.Invoke(info);
            service.Impression(info, creative);
        });
    }

    public void Destroy() => _state = State.Destroyed;

    private AdInfo Info(HouseAdCreative creative, string impression = "") =>
        new(adUnitId, HouseAdService.Name(format), creative.Id, creative.Title, impression);
}

/// <summary>The house ads have no banners: the unit exists with its notifications and never shows anything.</summary>
internal sealed class HouseBannerUnit(string adUnitId) : IBannerAdUnit
{
    public string AdUnitId => adUnitId;

    public void Destroy()
    {
    }

#pragma warning disable CS0067 // a banner that is never loaded raises none of these
    public event Action<AdInfo>? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action<AdInfo>? Clicked;
    public event Action<AdInfo>? Displayed;
    public event Action<AdInfo, AdError>? DisplayFailed;
    public event Action<AdInfo>? Collapsed;
    public event Action<AdInfo>? LeftApplication;
    public event Action<AdInfo>? Expanded;
#pragma warning restore CS0067
}
