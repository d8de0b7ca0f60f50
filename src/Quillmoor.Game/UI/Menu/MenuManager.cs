using System.Collections;
using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Session;
using Quillmoor.Game.UI.Tutorial;

namespace Quillmoor.Game.UI.Menu;

/// <summary>
/// The menu's entry: counts menu starts (the first one shows the onboarding), grows the logo in, shows who is
/// playing, and runs the play button (a tutorial before the very first match, then a fade into the tournament
/// platform's lobby), the share popup and the rating link.
/// </summary>
public sealed class MenuManager : Behaviour, IBackHandler
{
    public const string LaunchCountKey = "AppLaunchCountRate";
    public const string TutorialCountKey = "TutolaunchCount";
    public const string LogInFirst = "Log in First";

    /// <summary>The screen <see cref="Treasures"/> opens: the progress screen, third in the build order.</summary>
    public const string TreasuresScene = Quillmoor.Game.Scenes.GameSession.ProgressScene;

    public Node? Logo;
    public Text? nametext;
    public string nameplayer = "";
    public Node? MainMenuCanvas;
    public Node? Fakebg;
    public Node? Onboarding;
    public Node? sharecanvasgroup;
    public Node? sharepanel;
    public AudioSource? bgmusic;
    public TutorialManager? tutoo;
    public Button? PlayButton;
    public Node? CloseButton;

    public TournamentPlatform? platform;
    public IOutside? outside;
    public PopupStack? popups;

    private bool _launching;
    private bool _shareOpen;
    private bool _onboardingUp;

    /// <summary>The platform's lobby was asked for (once, however often play was pressed during the fade).</summary>
    public int Launches { get; private set; }

    /// <summary>The first-start overlay is up (it may still be fading in).</summary>
    public bool IsOnboardingShown => _onboardingUp;

    protected override void Start()
    {
        Loop.TargetFrameRate = 60;
        var starts = Prefs.GetInt(LaunchCountKey, 0);
        Prefs.SetInt(LaunchCountKey, starts == int.MaxValue ? starts : starts + 1);
        Prefs.Save();

        if (Logo is not null)
        {
            Logo.Scale = System.Numerics.Vector2.Zero;
            Tweens.Scale(Logo, 1f, 0.4f).SetEase(Ease.OutBack).SetDelay(1f).SetLink(Logo);
        }

        if (starts == 0) ShowOnboarding();

        if (sharepanel is not null) sharepanel.Scale = System.Numerics.Vector2.Zero;
        if (sharecanvasgroup is not null)
        {
            sharecanvasgroup.Alpha = 0f;
            sharecanvasgroup.SetActive(false);
        }

        var name = platform?.CurrentPlayer?.DisplayName;
        if (string.IsNullOrEmpty(name))
        {
            if (nametext is not null) nametext.Content = LogInFirst;
        }
        else
        {
            nameplayer = name;
            if (nametext is not null) nametext.Content = name;
        }
    }

    /// <summary>The play button: the tutorial on the very first press, the lobby on every other.</summary>
    public void PlayGame()
    {
        var presses = Prefs.GetInt(TutorialCountKey, 0);
        Prefs.SetInt(TutorialCountKey, presses == int.MaxValue ? presses : presses + 1);
        Prefs.Save();
        if (presses != 0)
        {
            PressPlayButton();
            return;
        }

        ShowFirstPlayTutorial();
    }

    /// <summary>The tutorial before the first match: it has no close button, and the play button now hides it and launches.</summary>
    public void ShowFirstPlayTutorial()
    {
        tutoo?.showtuto();
        CloseButton?.SetActive(false);
        if (PlayButton is not null)
        {
            PlayButton.RemoveAllListeners();
            PlayButton.OnClick(hidetuto);
            PlayButton.OnClick(PressPlayButton);
        }
    }

    /// <summary>Fades the music and the menu out and opens the lobby. Presses during the fade change nothing.</summary>
    public void PressPlayButton()
    {
        if (_launching) return;
        _launching = true;
        FadeOutAudio();
        if (MainMenuCanvas is null)
        {
            Launch();
            return;
        }

        MainMenuCanvas.Interactable = false;
        Tweens.Fade(MainMenuCanvas, 0f, 0.6f).SetLink(MainMenuCanvas).OnComplete(Launch);
    }

    public void hidetuto() => tutoo?.hidetuto();

    /// <summary>The tutorial again, from the home panel: this time it can be closed without playing.</summary>
    public void ShowHowToPlay()
    {
        CloseButton?.SetActive(true);
        tutoo?.showtuto();
    }

    /// <summary>Opens the progress screen (build index 2), by its name.</summary>
    public void Treasures() => Scenes.Load(TreasuresScene);

    /// <summary>Fades the menu music to silence in two seconds.</summary>
    public void FadeOutAudio()
    {
        if (bgmusic is null) return;
        var music = bgmusic;
        Tweens.Float(music.Volume, 0f, 2f, v => music.Volume = v).SetLink(music.Node);
    }

    /// <summary>Shares the invitation once the current frame is drawn.</summary>
    public void Share() => StartRoutine(ShareAtEndOfFrame());

    public void ShowPopUP()
    {
        if (sharecanvasgroup is null || sharepanel is null) return;
        _shareOpen = true;
        Tweens.Kill(sharecanvasgroup);
        Tweens.Kill(sharepanel);
        popups?.Open(sharecanvasgroup, closePopUp, animate: false);
        sharecanvasgroup.SetActive(true);
        Tweens.Fade(sharecanvasgroup, 1f, 0.2f).SetLink(sharecanvasgroup);
        Tweens.Scale(sharepanel, 1f, 0.3f).SetEase(Ease.OutExpo).SetLink(sharepanel);
    }

    public void closePopUp()
    {
        if (sharecanvasgroup is null || sharepanel is null || !_shareOpen) return;
        _shareOpen = false;
        var group = sharecanvasgroup;
        var panel = sharepanel;
        Tweens.Kill(group);
        Tweens.Kill(panel);
        Tweens.Fade(group, 0f, 0.2f).SetLink(group);
        Tweens.Scale(panel, 0f, 0.4f).SetEase(Ease.Linear).SetLink(panel).OnComplete(() =>
        {
            group.SetActive(false);
            panel.Scale = System.Numerics.Vector2.Zero;
            popups?.Dismiss(group);
        });
    }

    /// <summary>Opens the game's rating page in the store.</summary>
    public void RateInApp() => outside?.Open(BuildSettings.RatingAddress);

    /// <summary>Fades an overlay in over the backdrop.</summary>
    public void showcanvas(Node group)
    {
        foreach (var node in Fakebg is null ? [group] : new[] { Fakebg, group })
        {
            Tweens.Kill(node);
            node.Alpha = 0f;
            node.SetActive(true);
            Tweens.Fade(node, 1f, 0.3f).SetLink(node);
        }
    }

    /// <summary>Fades an overlay shown by <see cref="showcanvas"/> out again, with its backdrop.</summary>
    public void hidecanvas(Node group)
    {
        foreach (var node in Fakebg is null ? [group] : new[] { Fakebg, group })
        {
            Tweens.Kill(node);
            Tweens.Fade(node, 0f, 0.3f).SetLink(node).OnComplete(() => node.SetActive(false));
        }
    }

    public void ShowOnboarding()
    {
        if (Onboarding is null) return;
        _onboardingUp = true;
        showcanvas(Onboarding);
    }

    /// <summary>The onboarding's own button, and Escape while it shows.</summary>
    public void CloseOnboarding()
    {
        if (Onboarding is null || !_onboardingUp) return;
        _onboardingUp = false;
        hidecanvas(Onboarding);
    }

    /// <summary>Escape closes the onboarding while it shows; the popups and the tutorial answer for themselves.</summary>
    public bool OnBack()
    {
        if (!_onboardingUp) return false;
        CloseOnboarding();
        return true;
    }

    private IEnumerator ShareAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        outside?.Share(Invitation.Subject, Invitation.Text(nameplayer, BuildSettings.DownloadAddress));
    }

    private void Launch()
    {
        Launches++;
        platform?.Launch();
    }
}
