using System.Collections;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Match;

// The class keeps the name the rest of the game knows it by.
#pragma warning disable CS8981

/// <summary>
/// The board-completed overlay: once any power-up offer is gone, the background darkens, the music
/// drops, the picture grows and shrinks, and the score screen takes over.
/// </summary>
public sealed class fadepanel : Behaviour, IWinPanel
{
    public Image? settingspanel;
    public Node? settingsimage;
    public Color originalColor;
    public Color transparentColor;
    public Color opaqueColor = new(0.05f, 0.07f, 0.16f, 0.78f);
    public ScoreScreen? scorescreen;
    public AudioSource? thisaudio;
    public AudioSource? bgmusic;
    public CharacterGrid? chyy;
    public PowerUpManager? powerUps;

    /// <summary>The match clock, stopped when the board is completed.</summary>
    public IMatchTimer? timer;

    /// <summary>True from the last word until the score screen opens.</summary>
    public bool Playing { get; private set; }

    protected override void Awake()
    {
        thisaudio ??= GetComponent<AudioSource>();
        settingspanel ??= GetComponent<Image>();
        if (settingspanel is not null)
        {
            originalColor = settingspanel.Color;
            transparentColor = originalColor.WithAlpha(0f);
            settingspanel.Color = transparentColor;
        }
        if (settingsimage is not null) settingsimage.Scale = Vector2.Zero;
    }

    public void ShowWinPanel()
    {
        if (timer is not null) timer.timerIsRunning = false;
        if (Playing) return;
        Node.SetActive(true);
        Playing = true;
        StartRoutine(Sequence());
    }

    private IEnumerator Sequence()
    {
        yield return new WaitForSeconds(0.2f);
        while (powerUps is { ispowerupscreenshown: true }) yield return null;
        yield return new WaitForSeconds(0.5f);

        var background = settingspanel is null ? default : Tweens.Colour(settingspanel, opaqueColor, 0.5f);
        while (background.IsActive) yield return null;

        if (chyy is not null) chyy.canplay = false;
        if (bgmusic is { } music)
        {
            Tweens.Float(music.Volume, music.Volume / 15f, 0.4f, v => music.Volume = v).SetEase(Ease.InQuad).SetLink(Node);
        }
        thisaudio?.Play();
        if (settingsimage is not null)
        {
            var grow = Tweens.Scale(settingsimage, 1f, 0.8f).SetEase(Ease.OutExpo);
            while (grow.IsActive) yield return null;
            yield return new WaitForSecondsRealtime(0.5f);
            var shrink = Tweens.Scale(settingsimage, 0f, 0.8f).SetEase(Ease.OutExpo);
            while (shrink.IsActive) yield return null;
        }

        Playing = false;
        scorescreen?.ShowScore();
        Node.SetActive(false);
    }
}
