/*
 * Stands in for the ad service, its ad units, the image loader and the tournament platform, with
 * the test deciding what happens and when. The ad service and platform keep the callbacks they are
 * given until the test answers. Units count calls and raise events on request, and images are
 * answered through a supplied post function. No fake moves on by itself: a load, for example,
 * doesn't make a unit ready.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Services.Ads;

namespace Quillmoor.Game.Tests.Ads;

/// <summary>An ad service whose start and notifications the test drives by hand.</summary>
internal sealed class ScriptedAdService : AdService
{
    /// <summary>
    /// Set by Start and used by Succeed and Fail, which need Start to have been called first.
    /// </summary>
    private Action<string>? _started;
    private Action<AdError>? _failed;

    public string? AppKey { get; private set; }

    public ScriptedUnit Rewarded { get; } = new("rewarded");

    public ScriptedUnit Interstitial { get; } = new("interstitial");

    public event Action<ImpressionData>? ImpressionDataReady;

    /// <summary>
    /// Only records its arguments. Nothing is reported until the test calls Succeed or Fail, and a
    /// second call replaces the first one's callbacks.
    /// </summary>
    public void Start(string appKey, Action<string> onInitialized, Action<AdError> onFailed)
    {
        AppKey = appKey;
        _started = onInitialized;
        _failed = onFailed;
    }

    public void Succeed(string configuration = "[test]") => _started!(configuration);

    public void Fail(string message) => _failed!(new AdError(AdError.StartFailed, message));

    /// <summary>
    /// The info varies with the caller, while the raw JSON text is the same for each impression.
    /// </summary>
    public void Impression(AdInfo info) => ImpressionDataReady?.Invoke(new ImpressionData(info, "{\"all\":1}"));

    /// <summary>
    /// Hands out the shared unit whatever id is asked for, so a test can hold it before the code
    /// under test creates it. Interstitials work the same way, but each banner is a new unit with
    /// the given id.
    /// </summary>
    public IRewardedAdUnit CreateRewardedAd(string adUnitId) => Rewarded;

    public IInterstitialAdUnit CreateInterstitialAd(string adUnitId) => Interstitial;

    public IBannerAdUnit CreateBannerAd(string adUnitId) => new HouseBannerUnit(adUnitId);
}

/// <summary>A unit that counts its loads and shows and raises whatever the test asks.</summary>
internal sealed class ScriptedUnit(string format) : IRewardedAdUnit, IInterstitialAdUnit
{
    public int Loads { get; private set; }

    public int Shows { get; private set; }

    /// <summary>
    /// Set by the test alone; Load, Show and the raised events leave it as it is.
    /// </summary>
    public bool Ready { get; set; }

    public bool Destroyed { get; private set; }

    /// <summary>
    /// Built from the format, as in "rewardedunit000000", and not from the id passed to the
    /// service.
    /// </summary>
    public string AdUnitId => format + "unit000000";

    /// <summary>
    /// Only the impression differs between infos of one unit, so it is what tells one showing from
    /// another.
    /// </summary>
    public AdInfo Info(string impression) => new(AdUnitId, format, "creative", "A creative", impression);

    public event Action<AdInfo>? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action<AdInfo>? Displayed;
    public event Action<AdInfo, AdError>? DisplayFailed;
    public event Action<AdInfo>? Clicked;
    public event Action<AdInfo>? Closed;
    public event Action<AdInfo>? InfoChanged;
    public event Action<AdInfo, AdReward>? Rewarded;

    public void Load() => Loads++;

    public bool IsReady() => Ready;

    /// <summary>
    /// Counts the call without checking Ready or raising Displayed. The test raises the events that
    /// follow, in whatever order it wants to try.
    /// </summary>
    public void Show() => Shows++;

    /// <summary>
    /// Sets a flag only; the unit can still raise events afterwards, which lets a test send late
    /// ones.
    /// </summary>
    public void Destroy() => Destroyed = true;

    public void RaiseLoaded(string impression = "") => Loaded?.Invoke(Info(impression));

    public void RaiseLoadFailed() => LoadFailed?.Invoke(new AdError(AdError.NoFill, "nothing to show"));

    public void RaiseDisplayed(string impression) => Displayed?.Invoke(Info(impression));

    public void RaiseDisplayFailed(string impression) => DisplayFailed?.Invoke(Info(impression), new AdError(AdError.NotReady, "broken"));

    public void RaiseClicked(string impression) => Clicked?.Invoke(Info(impression));

    public void RaiseClosed(string impression) => Closed?.Invoke(Info(impression));

    public void RaiseInfoChanged(string impression) => InfoChanged?.Invoke(Info(impression));

    public void RaiseRewarded(string impression) => Rewarded?.Invoke(Info(impression), new AdReward("coins", 1));
}

/// <summary>Pictures answered from a table of addresses; anything else fails as a 404 would.</summary>
internal sealed class TableImages(Action<Action> post, IRenderer renderer) : IImageRequests
{
    public Dictionary<string, (int Width, int Height)> Pictures { get; } = [];

    public List<string> Asked { get; } = [];

    public void GetImage(string address, Action<Sprite> onLoaded, Action<string> onFailed)
    {
        // Recorded before the lookup, so failed and repeated requests are listed too.
        Asked.Add(address);
        if (Pictures.TryGetValue(address, out var size))
        {
            // The pixel array must match the size: a 4 by 2 picture needs 8 entries. The texture
            // is made at once, and only the callback is posted.
            var texture = renderer.CreateTexture(size.Width, size.Height, new Color32[size.Width * size.Height], TextureFilter.Bilinear);
            post(() => onLoaded(Sprite.Whole(texture)));
        }
        else
        {
            // Failures go through post as well, so the timing of both outcomes is in the hands of
            // whoever supplied it.
            post(() => onFailed(address + ": 404 Not Found"));
        }
    }
}

/// <summary>
/// A tournament platform that answers progression requests only when the test says so, with what the test
/// says; the player is whoever the test sets.
/// </summary>
internal sealed class ScriptedPlatform : TournamentPlatform
{
    /// <summary>
    /// Requests still waiting for an answer, in the order they came.
    /// </summary>
    private readonly List<(Action<IReadOnlyDictionary<string, ProgressionValue>> Ok, Action<string> Fail)> _waiting = [];

    public event Action? MatchWillBegin;
    public event Action? PlatformWillExit;

    public PlatformPlayer? CurrentPlayer { get; set; } = new("Ada", null);

    public PlatformMatchInfo? MatchInfo => null;

    public IReadOnlyDictionary<string, string?>? MatchRules => null;

    public List<IReadOnlyList<string>> Asked { get; } = [];

    public int Returns { get; private set; }

    /// <summary>
    /// Gives the same values to each waiting request, then empties the list, so a request is
    /// answered once. Null leaves "cash_games_won" out altogether, which differs from sending an
    /// empty value; "cash_games_played" is sent either way.
    /// </summary>
    public void Answer(string? cashGamesWon)
    {
        var values = new Dictionary<string, ProgressionValue> { ["cash_games_played"] = new("3") };
        if (cashGamesWon is not null) values["cash_games_won"] = new ProgressionValue(cashGamesWon);
        foreach (var (ok, _) in _waiting) ok(values);
        _waiting.Clear();
    }

    /// <summary>
    /// Fails each waiting request with the same reason and empties the list, so a later Answer
    /// reaches only newer requests.
    /// </summary>
    public void Refuse(string reason)
    {
        foreach (var (_, fail) in _waiting) fail(reason);
        _waiting.Clear();
    }

    /// <summary>
    /// Notes the keys and parks both callbacks; the namespace is not recorded.
    /// </summary>
    public void GetProgression(string nameSpace, IReadOnlyList<string> keys, Action<IReadOnlyDictionary<string, ProgressionValue>> onSuccess, Action<string> onFailure)
    {
        Asked.Add(keys);
        _waiting.Add((onSuccess, onFailure));
    }

    public void ReturnToPlatform() => Returns++;

    /// <summary>
    /// The lower bound makes anything drawn at random predictable in a test.
    /// </summary>
    public int RandomRange(int min, int max) => min;

    public float RandomRange(float min, float max) => min;

    public void Launch() => MatchWillBegin?.Invoke();

    /// <summary>
    /// Succeeds before returning, so the failure callback is never used.
    /// </summary>
    public void SubmitScore(string score, Action onSuccess, Action<string> onFailure) => onSuccess();

    public void ShowResultsWithScore(int score)
    {
    }

    public void EndReplay() => PlatformWillExit?.Invoke();

    public void SetSoundVolume(float level)
    {
    }

    public void SetMusicVolume(float level)
    {
    }
}
