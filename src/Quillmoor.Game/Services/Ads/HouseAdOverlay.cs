using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.Services.Ads;

/// <summary>
/// Plays house ads over everything, on the persistent root. A rewarded video counts down its seconds with a
/// ring and a play bar and pays only once it has run to its end; its cross, or Escape, first asks whether to
/// give the reward up (the countdown waits meanwhile, as it does while the window is away), and a video closed
/// early says so in a toast. An
/// interstitial shows "Skip in N" until its skip time, then a skip button. An ad still on screen when its
/// scene is replaced (tools that change scenes by themselves) is put away, as closed.
/// </summary>
public sealed class HouseAdOverlay : Behaviour, IHouseAdScreen, IBackHandler
{
    public const string WatchLine = "Watch to the end for your reward";
    public const string EarnedLine = "Reward earned!";
    public const string ClosedEarlyToast = "Video closed before the end: no reward this time.";

    private HouseAdPlayback? _playing;
    private Node? _scene;
    private float _elapsed;
    private bool _completed;
    private long _shownSecond = -1;

    public required HouseAdOverlayRefs Refs { get; init; }

    /// <summary>Says something to the player once the ad is gone (the session's toasts).</summary>
    public Action<string> Tell { get; init; } = _ => { };

    public bool IsShowing => _playing is not null;

    public HouseAdPlayback? Playing => _playing;

    /// <summary>Seconds of the ad played so far (the countdown stands still while the close question is open).</summary>
    public float Elapsed => _elapsed;

    /// <summary>A rewarded video has run to its end.</summary>
    public bool Completed => _completed;

    /// <summary>The close question of a rewarded video is open.</summary>
    public bool Asking => Refs.Confirm.ActiveSelf;

    /// <summary>An interstitial may be skipped, or a rewarded video has ended.</summary>
    public bool CanFinish => _playing is { } p && (p.Format == AdFormat.Rewarded ? _completed : _elapsed >= p.Creative.SkipAfter);

    protected override void Awake()
    {
        Refs.Close.OnClick(RequestClose);
        Refs.Finish.OnClick(Finish);
        Refs.KeepWatching.OnClick(KeepWatching);
        Refs.CloseAnyway.OnClick(CloseEarly);
    }

    public bool Play(HouseAdPlayback playback)
    {
        if (_playing is not null) return false;
        _playing = playback;
        _scene = Loop.Scenes.Root;
        _elapsed = 0f;
        _completed = false;
        _shownSecond = -1;
        var creative = playback.Creative;
        Refs.Picture.Sprite = playback.Picture;
        Refs.Title.Content = creative.Title;
        Refs.Tagline.Content = creative.Tagline;
        Refs.Confirm.SetActive(false);
        var rewarded = playback.Format == AdFormat.Rewarded;
        Refs.Close.Node.Parent!.Find("close_shadow")?.SetActive(rewarded);
        Refs.Close.Node.SetActive(rewarded);
        Refs.Finish.Node.SetActive(false);
        Refs.Finish.Node.Parent!.Find("finish_shadow")?.SetActive(false);
        Refs.FinishCaption.Content = rewarded ? "Collect" : "Skip ›";
        Refs.Status.Content = rewarded ? WatchLine : "";
        ShowTime();
        Tweens.Kill(Refs.Screen);
        Refs.Screen.SetAsLastSibling();
        Refs.Screen.Alpha = 0f;
        Refs.Screen.SetActive(true);
        Tweens.Fade(Refs.Screen, 1f, 0.2f).SetUnscaled().SetLink(Refs.Screen);
        return true;
    }

    /// <summary>The cross: a finished video closes; one still running asks first.</summary>
    public void RequestClose()
    {
        if (_playing is not { Format: AdFormat.Rewarded }) return;
        if (_completed) Finish();
        else Refs.Confirm.SetActive(true);
    }

    /// <summary>"Keep watching": the question goes and the countdown runs on.</summary>
    public void KeepWatching() => Refs.Confirm.SetActive(false);

    /// <summary>"Close": the video is given up before its end; nothing is paid.</summary>
    public void CloseEarly()
    {
        if (_playing is null) return;
        var early = !_completed && _playing.Format == AdFormat.Rewarded;
        Put(watched: !early);
        if (early) Tell(ClosedEarlyToast);
    }

    /// <summary>Collect (a finished video) or skip (an interstitial past its skip time).</summary>
    public void Finish()
    {
        if (!CanFinish) return;
        Put(watched: true);
    }

    public bool OnBack()
    {
        if (_playing is null) return false;
        if (Asking) KeepWatching();
        else if (_playing.Format == AdFormat.Rewarded) RequestClose();
        else Finish();
        // While an ad is up, Escape never reaches the screen under it.
        return true;
    }

    protected override void Update()
    {
        if (_playing is not { } playing) return;
        if (Loop.Scenes.Root != _scene)
        {
            Put(watched: _completed);
            return;
        }
        // A video stands still while its question is open, and while the player is away from the window.
        if (Asking || Loop.IsApplicationPaused) return;
        _elapsed += Time.UnscaledDeltaTime;
        var seconds = playing.Creative.Seconds;
        if (playing.Format == AdFormat.Rewarded && !_completed && _elapsed >= seconds)
        {
            _completed = true;
            Refs.Status.Content = EarnedLine;
            Refs.Finish.Node.SetActive(true);
            Refs.Finish.Node.Parent!.Find("finish_shadow")?.SetActive(true);
            playing.OnCompleted();
        }
        if (playing.Format == AdFormat.Interstitial && !Refs.Finish.Node.ActiveSelf && _elapsed >= playing.Creative.SkipAfter)
        {
            Refs.Finish.Node.SetActive(true);
            Refs.Finish.Node.Parent!.Find("finish_shadow")?.SetActive(true);
        }
        ShowTime();
    }

    private void ShowTime()
    {
        if (_playing is not { } playing) return;
        var seconds = playing.Creative.Seconds;
        Refs.Progress.AnchorMax = new Vector2(Math.Clamp(_elapsed / seconds, 0f, 1f), 1f);
        var rewarded = playing.Format == AdFormat.Rewarded;
        // The ring counts down to the reward, or to the skip of an interstitial.
        var until = rewarded ? seconds : playing.Creative.SkipAfter;
        Refs.CountdownRing.FillAmount = 1f - Math.Clamp(_elapsed / until, 0f, 1f);
        var left = until - _elapsed;
        var whole = (long)MathF.Ceiling(MathF.Max(0f, left));
        if (whole == _shownSecond) return;
        _shownSecond = whole;
        Refs.Countdown.Content = whole > 0 ? whole.ToString(CultureInfo.InvariantCulture) : "✓";
        if (!rewarded) Refs.Status.Content = whole > 0 ? $"Skip in {whole.ToString(CultureInfo.InvariantCulture)}" : "";
    }

    private void Put(bool watched)
    {
        var playing = _playing;
        if (playing is null) return;
        _playing = null;
        _scene = null;
        Refs.Confirm.SetActive(false);
        Tweens.Kill(Refs.Screen);
        Tweens.Fade(Refs.Screen, 0f, 0.2f).SetUnscaled().SetLink(Refs.Screen).OnComplete(() =>
        {
            if (_playing is null) Refs.Screen.SetActive(false);
            Refs.Screen.Alpha = 1f;
        });
        playing.OnClosed(watched);
    }
}
