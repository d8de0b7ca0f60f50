using System.Collections;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Match;

/// <summary>
/// The power-ups of a match: one pip per found word, and when the bar is full an offer of three
/// drawn from the match's shared sequence; the tapped one flies to what it affects and takes effect.
/// Matches without the "verss" parameter never light a pip.
/// </summary>
public sealed partial class PowerUpManager : Behaviour, IPowerUpProgress
{
    public static PowerUpManager? instance;

    public List<PowerUp> allPowerUps = [];
    public List<Image> progressImages = [];
    public Sprite? offSprite;
    public Sprite? onSprite;
    public IRandomSource? random;
    public PlatformMatchInfo? matchInfo;
    public IReadOnlyDictionary<string, string?>? matchRules;
    public GameManager? gameManager;
    public IMatchTimer? timer;
    public IHaptics? haptics;
    public string poweruphaptic = "powerup";
    public Func<string, Sprite?>? iconLoader;

    public string verssParamValue = "";
    public List<PowerUp> selectedPowerUps = [];
    public List<Node> spawnedPowerUps = [];
    public Node? selectedObject;
    public bool ispowerupscreenshown;

    private PowerUpPips _pips = new(3);
    private readonly DoubleScoreTimer _double = new();
    private RoutineHandle _doubleRoutine;
    private RoutineHandle _waitingOffer;

    public int progress => _pips.progress;
    public bool hasVerssParam => _pips.hasVerssParam;
    public bool doubleScoreActive => _double.doubleScoreActive;
    public float doubleScoreDuration => _double.doubleScoreDuration;
    public float doubleScoreElapsedTime => _double.doubleScoreElapsedTime;

    /// <summary>Ids of the power-ups taken this match, in the order they took effect.</summary>
    public List<int> Taken { get; } = [];

    /// <summary>Every offer made this match, as the ids shown in slot order.</summary>
    public List<int[]> Offers { get; } = [];

    /// <summary>Told when an offer's buttons accept taps (tools pick then).</summary>
    public event Action? OfferReady;

    /// <summary>The match is over: offers are done for, whatever the bar shows.</summary>
    public bool Ended { get; private set; }

    /// <summary>The power-up bar; a match without power-ups does not show it.</summary>
    public Node? meter;

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        _pips = new PowerUpPips(Math.Max(1, progressImages.Count));
        if (offerScreen is not null)
        {
            offerScreen.Alpha = 0f;
            offerScreen.SetActive(false);
        }
        AssignBehaviors();
        if (instructions is not null)
        {
            _instructionsRest = instructions.Node.AnchoredPosition;
            instructions.Color = instructions.Color.WithAlpha(0f);
        }
        if (countdownSlider is not null)
        {
            countdownSlider.Node.SetActive(false);
            countdownSlider.FillAmount = 1f;
        }
        ResolveVerssFromArenix();
        foreach (var pip in progressImages) pip.Sprite = offSprite;
        meter?.SetActive(hasVerssParam);
    }

    protected override void Update()
    {
        if (!_double.doubleScoreActive) return;
        _double.Tick(Time.UnscaledDeltaTime);
        if (countdownSlider is not null) countdownSlider.FillAmount = _double.Remaining01;
    }

    public void ResolveVerssFromArenix()
    {
        verssParamValue = "";
        _pips.hasVerssParam = false;
        var (value, line, warning) = VerssParameter.Resolve(() => matchInfo?.GameParams, () => matchRules);
        if (warning) Log.Warning(line);
        else Log.Info(line);
        if (value is null) return;
        _pips.hasVerssParam = true;
        verssParamValue = value;
    }

    private void AssignBehaviors()
    {
        foreach (var p in allPowerUps)
        {
            p.onActivate = p.id switch
            {
                PowerUpKind.ScoreBonus => () => AddScore(PowerUpKind.ScoreBonusAmount),
                PowerUpKind.DoubleScore => () => DoubleScore(PowerUpKind.DoubleScoreSeconds),
                PowerUpKind.LetterHint => HintLetter,
                PowerUpKind.WordHint => HintWord,
                PowerUpKind.ExtraTime => AddExtraTime,
                _ => null,
            };
        }
    }

    public void AddProgress()
    {
        var pip = _pips.AddProgress();
        if (pip < 0) return;
        if (pip < progressImages.Count)
        {
            var image = progressImages[pip];
            image.Sprite = onSprite;
            image.Node.Scale = Vector2.One;
            Tweens.Scale(image.Node, 3.5f, 0.2f).SetEase(Ease.OutBack)
                .OnComplete(() => Tweens.Scale(image.Node, 1f, 0.2f).SetEase(Ease.InOutSine));
        }
        if (_pips.IsFull && !Ended) _waitingOffer = StartRoutine(WaitThenOffer());
    }

    /// <summary>
    /// Once the last word is found or the time is up, a power-up has nothing left to act on: a bar that
    /// waits for a running clock stops waiting, and an offer on screen closes untaken. A power-up already
    /// chosen still lands. No draw of the shared sequence is taken or skipped by this.
    /// </summary>
    public void MatchEnded()
    {
        if (Ended) return;
        Ended = true;
        if (_waitingOffer.IsRunning) StopRoutine(_waitingOffer);
        if (!ispowerupscreenshown || selectedObject is not null) return;
        Log.Debug("[PowerUpManager] The match is over; the open offer closes untaken.");
        foreach (var node in spawnedPowerUps)
        {
            if (node.GetComponent<Button>() is { } b) b.Interactable = false;
        }
        if (offerScreen is not null) offerScreen.Interactable = false;
        if (instructions is not null) Tweens.Fade(instructions, 0f, 0.3f);
        ClosePowerUpScreen();
        ispowerupscreenshown = false;
    }

    private IEnumerator WaitThenOffer()
    {
        Log.Info("Waiting for Pause");
        // Checked from the next frame on: the word that fills the bar may also be the board's last,
        // and the clock stops just after this starts; then no offer may appear.
        do
        {
            yield return null;
        }
        while (timer is not { timerIsRunning: true });
        Log.Info("now is Pause");
        ShowPowerUpScreen();
    }

    public void ResetProgress()
    {
        _pips.ResetProgress();
        foreach (var pip in progressImages) pip.Sprite = offSprite;
    }

    public List<PowerUp> GetRandomPowerUps(int count) =>
        PowerUpDraw.GetRandomPowerUps(allPowerUps, count, (min, max) => random?.RandomRange(min, max) ?? min);

    public void AddScore(int amount)
    {
        // The bonus is always the catalogue's hundred, whatever amount the entry passes.
        _ = amount;
        if (gameManager is null) return;
        gameManager.GeneraleScore += PowerUpKind.ScoreBonusAmount;
        gameManager.CountScoreUp(PowerUpKind.ScoreBonusAmount);
    }

    public void DoubleScore(float duration)
    {
        if (_doubleRoutine.IsRunning) StopRoutine(_doubleRoutine);
        _doubleRoutine = StartRoutine(DoubleScoreRoutine(duration));
    }

    public void HintLetter() => gameManager?.HighlightFirstLetter();

    public void HintWord() => gameManager?.HintHighlightWord();

    public void AddExtraTime()
    {
        if (timer is not null) timer.timeRemaining += PowerUpKind.ExtraTimeSeconds;
    }

    public void PlayHaptic() => haptics?.Play(poweruphaptic);

    internal Sprite? IconFor(PowerUp p) => iconLoader?.Invoke(p.icon);
}
