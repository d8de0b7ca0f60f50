/*
 * Runs the match's timing on screen from a MatchClock that Update steps once per frame, turning
 * the events a step returns into sounds, announcements and time-up. startfirstcountdown plays the
 * opening pictures, after which StartMatch asks the game manager to begin. The match ends here
 * through TimeUp, which plays a picture before OpenScore, or through EndGame, which opens the
 * score screen directly; both halt the grid first. The two countdowns are loops of tween
 * callbacks: a method shows one item and calls itself once that item has shrunk away, keeping its
 * place in the index and number fields.
 */
using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Match;

// The class keeps the name the rest of the game and its stored logs know it by.
#pragma warning disable CS8981

/// <summary>
/// The match clock of the game scene: the start-of-match countdown (pictures with a spoken count),
/// the real-time clock with its last-minute and last-thirty-seconds announcements, the on-screen
/// count of the last five seconds, and time-up, which stops the grid and opens the score screen.
/// </summary>
public sealed class timereffect : Behaviour, IMatchTimer
{
    /// <summary>
    /// The first clock to wake keeps this slot; a later one does not replace it, and OnDestroy
    /// clears it only when the owner itself goes.
    /// </summary>
    public static timereffect? instance;

    public static readonly Color LastMinuteColour = new(0.99215686f, 0.8745098f, 0.6117647f, 1f);
    public static readonly Color LastSecondsColour = new(1f, 0.03137255f, 0f, 1f);

    public Text? timeText;
    public Text? onemin;
    public Text? thirtysec;
    public Image? timerimage;
    public Text? countdownobject;
    public Image? Firstcountdownobject;
    public Node? shadowcoutndown;
    public List<Sprite?> FirstcountdownImages = [];
    public List<AudioClip?> femalecountdown = [];
    public AudioSource? countdownfirst;
    public AudioSource? timesounds;
    public AudioClip? timeup;
    public AudioClip? countdown;
    public AudioClip? oneminaudio;
    public AudioClip? threesec;
    public ScoreScreen? scoreScreen;
    public CharacterGrid? chyy;

    /// <summary>The match controller the countdown starts the match through.</summary>
    public GameManager? gameManager;

    public int countdownStartNumber = 5;
    public int currentCountdownNumber;
    /// <summary>
    /// Advances together with FirstcurrentSoundIndex, so picture n is spoken by clip n.
    /// startfirstcountdown resets neither, so replaying the pictures needs both set back to 0
    /// first.
    /// </summary>
    public int FirstcurrentImageIndex;
    public int FirstcurrentSoundIndex;

    private readonly MatchClock _clock = new();
    /// <summary>
    /// Text last written to the clock, kept so that the widget is touched when the mm:ss text
    /// changes and not on every frame.
    /// </summary>
    private string _shown = "";
    /// <summary>
    /// Tint last applied. It starts at the enum's default, so the scene's own text colour stays
    /// until the clock reports another tint.
    /// </summary>
    private ClockTint _tint;

    /// <summary>
    /// The score screen reads this when the match ends and gives ten points per whole second left,
    /// so 12.7 is worth 120.
    /// </summary>
    public float timeRemaining
    {
        get => _clock.timeRemaining;
        set => _clock.timeRemaining = value;
    }

    public bool timerIsRunning
    {
        get => _clock.timerIsRunning;
        set => _clock.timerIsRunning = value;
    }

    public bool timeshown => _clock.timeshown;
    public bool timeshown2 => _clock.timeshown2;
    public bool timeshown3 => _clock.timeshown3;
    public bool timeshown4 => _clock.timeshown4;

    /// <summary>True from time-up until the score screen takes over.</summary>
    public bool TimeUpPlaying { get; private set; }

    /// <summary>Told once when the clock runs out, as the time-up picture starts.</summary>
    public event Action? TimedOut;

    /// <summary>The match was ended early (<see cref="EndGame"/>); nothing starts the clock again.</summary>
    public bool Ended { get; private set; }

    protected override void Awake() => instance ??= this;

    protected override void Start()
    {
        timesounds ??= GetComponent<AudioSource>();
        foreach (var node in new[] { onemin?.Node, thirtysec?.Node, timerimage?.Node })
        {
            if (node is not null) node.Scale = Vector2.Zero;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        // The shadow has no tween of its own; copying the picture's scale each frame keeps the two
        // together.
        if (shadowcoutndown is not null && Firstcountdownobject is not null) shadowcoutndown.Scale = Firstcountdownobject.Node.Scale;

        // Unscaled time keeps the match clock at real speed whatever the time scale is.
        var events = _clock.Step(Time.UnscaledDeltaTime);
        DisplayTime(_clock.Display);
        // The flags are tested separately, with no else, so a step that reports several has all of
        // them handled.
        if ((events & ClockEvents.TimeUp) != 0) TimeUp();
        if ((events & ClockEvents.OneMinuteLeft) != 0)
        {
            Log.Info("HalfTime");
            timesounds?.PlayOneShot(oneminaudio);
            Announce(onemin);
        }
        if ((events & ClockEvents.ThirtySecondsLeft) != 0)
        {
            Log.Info("30 sec");
            timesounds?.PlayOneShot(threesec);
            Announce(thirtysec);
        }
        if ((events & ClockEvents.TenSecondsLeft) != 0) Log.Info("10 sec");
        if ((events & ClockEvents.FinalCountdown) != 0) StartCountdown();
        Tint(_clock.Tint);
    }

    /// <summary>Writes a time as mm:ss into the clock text.</summary>
    public void DisplayTime(float timeToDisplay) => DisplayTime(MatchClock.FormatTime(timeToDisplay));

    /// <summary>Ends the match at once: no time-up picture, no time bonus.</summary>
    public void EndGame()
    {
        Ended = true;
        // The clock must end before ShowScore runs, because ShowScore works out the time bonus
        // from the timer's remaining seconds.
        _clock.EndNow();
        if (chyy is not null) chyy.canplay = false;
        if (scoreScreen is not null)
        {
            // Set before ShowScore, which reads it at once to choose the title. If the time-up
            // picture is still playing, its later OpenScore finds the score already shown and is
            // ignored.
            scoreScreen.endedEarly = true;
            scoreScreen.ShowScore();
        }
    }

    public void StartMatch()
    {
        // A match left during its countdown stays ended.
        if (!Ended) gameManager?.StartGameNow();
    }

    public void startmatch() => StartMatch();

    public void startfirstcountdown()
    {
        if (Firstcountdownobject is not null)
        {
            Firstcountdownobject.Node.Scale = Vector2.Zero;
            Firstcountdownobject.Node.SetActive(true);
        }
        if (shadowcoutndown is not null)
        {
            shadowcoutndown.Scale = Vector2.Zero;
            shadowcoutndown.SetActive(true);
        }
        StartFirstScaleAnimation();
    }

    /// <summary>
    /// Shows one picture for about a second (0.5 s growing, 0.5 s shrinking), then advances both
    /// indexes and calls itself, so three pictures delay the match by about 3 s. An empty list or a
    /// missing picture widget goes straight to StartMatch.
    /// </summary>
    public void StartFirstScaleAnimation()
    {
        if (FirstcurrentImageIndex >= FirstcountdownImages.Count || Firstcountdownobject is null)
        {
            Firstcountdownobject?.Node.SetActive(false);
            shadowcoutndown?.SetActive(false);
            Log.Info("Countdown complete!");
            StartMatch();
            return;
        }
        var picture = Firstcountdownobject;
        picture.Sprite = FirstcountdownImages[FirstcurrentImageIndex];
        Tweens.Scale(picture.Node, 1f, 0.5f).SetEase(Ease.InOutExpo).SetUnscaled().OnComplete(() =>
        {
            // A picture without a clip still runs its course, silently and with a warning, so the
            // countdown reaches the match.
            if (FirstcurrentSoundIndex < femalecountdown.Count) countdownfirst?.PlayOneShot(femalecountdown[FirstcurrentSoundIndex]);
            else Log.Warning($"[timereffect] No spoken count for picture {FirstcurrentImageIndex}; the scene must give them in pairs.");
            Tweens.Scale(picture.Node, 0f, 0.5f).SetEase(Ease.InOutExpo).SetUnscaled().OnComplete(() =>
            {
                FirstcurrentImageIndex++;
                FirstcurrentSoundIndex++;
                StartFirstScaleAnimation();
            });
        });
    }

    /// <summary>
    /// At about one second per number, a start of 5 shows 5, 4, 3, 2, 1 and takes five seconds. A
    /// different start number has to agree with the moment the clock raises FinalCountdown.
    /// </summary>
    public void StartCountdown()
    {
        currentCountdownNumber = countdownStartNumber;
        if (countdownobject is not null)
        {
            countdownobject.Node.Scale = Vector2.Zero;
            countdownobject.Node.SetActive(true);
        }
        StartScaleAnimation();
    }

    public void StartScaleAnimation()
    {
        // Checked before each number, so when a completed board stops the clock, the number on
        // screen finishes its tween and the rest are dropped.
        if (!timerIsRunning || countdownobject is null)
        {
            countdownobject?.Node.SetActive(false);
            return;
        }
        if (currentCountdownNumber <= 0)
        {
            Log.Info("Countdown complete!");
            countdownobject.Node.SetActive(false);
            return;
        }
        var number = countdownobject;
        number.Content = currentCountdownNumber.ToString(CultureInfo.InvariantCulture);
        Tweens.Scale(number.Node, 1f, 0.5f).SetEase(Ease.InOutExpo).SetUnscaled().OnComplete(() =>
        {
            timesounds?.PlayOneShot(countdown);
            Tweens.Scale(number.Node, 0f, 0.5f).SetEase(Ease.InOutExpo).SetUnscaled().OnComplete(() =>
            {
                currentCountdownNumber--;
                StartScaleAnimation();
            });
        });
    }

    /// <summary>
    /// Halts the grid and sets TimeUpPlaying before raising TimedOut, so listeners find both
    /// already done. With a picture the score opens after about 2.8 s: 1 s growing, 0.8 s held, 1 s
    /// shrinking.
    /// </summary>
    private void TimeUp()
    {
        Log.Info("Time has run out!");
        TimeUpPlaying = true;
        if (chyy is not null) chyy.canplay = false;
        TimedOut?.Invoke();
        timesounds?.PlayOneShot(timeup);
        if (timerimage is null)
        {
            OpenScore();
            return;
        }
        var picture = timerimage;
        picture.Node.SetActive(true);
        picture.Node.Scale = Vector2.Zero;
        Tweens.Scale(picture.Node, 1f, 1f).SetEase(Ease.OutExpo).SetUnscaled().OnComplete(() =>
            Tweens.DelayedCall(0.8f, () =>
            {
                Tweens.Fade(picture, 0f, 0.5f).SetUnscaled();
                // The shrink lasts 1 s and outlives the 0.5 s fade, so hiding the picture and
                // opening the score hang on it.
                Tweens.Scale(picture.Node, 0f, 1f).SetEase(Ease.OutExpo).SetUnscaled().OnComplete(() =>
                {
                    picture.Node.SetActive(false);
                    OpenScore();
                });
            }).SetUnscaled());
    }

    private void OpenScore()
    {
        TimeUpPlaying = false;
        scoreScreen?.ShowScore();
    }

    /// <summary>
    /// Takes about 2.5 s: 1 s growing, 0.5 s held, then 1 s shrinking with the fade inside it.
    /// </summary>
    private void Announce(Text? text)
    {
        if (text is null) return;
        var node = text.Node;
        node.SetActive(true);
        node.Scale = Vector2.Zero;
        // The closing fade leaves the alpha at 0, so it has to be restored before the text can be
        // seen again.
        text.Color = text.Color.WithAlpha(1f);
        Tweens.Scale(node, 1f, 1f).SetEase(Ease.OutExpo).SetUnscaled().OnComplete(() =>
            Tweens.DelayedCall(0.5f, () =>
            {
                Tweens.Fade(text, 0f, 0.5f).SetUnscaled();
                Tweens.Scale(node, 0f, 1f).SetEase(Ease.OutExpo).SetUnscaled().OnComplete(() => node.SetActive(false));
            }).SetUnscaled());
    }

    private void DisplayTime(string text)
    {
        if (timeText is null || text == _shown) return;
        _shown = text;
        timeText.Content = text;
    }

    /// <summary>
    /// Writes the colour only when the tint changes; LastThirtySeconds gets LastSecondsColour, and
    /// any other new tint gets LastMinuteColour.
    /// </summary>
    private void Tint(ClockTint tint)
    {
        if (timeText is null || tint == _tint) return;
        _tint = tint;
        timeText.Color = tint == ClockTint.LastThirtySeconds ? LastSecondsColour : LastMinuteColour;
    }
}
