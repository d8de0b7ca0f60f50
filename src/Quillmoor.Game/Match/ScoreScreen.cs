using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Match;

/// <summary>
/// The end-of-match summary: freezes the score, counts its parts up one after another, shows the bests
/// of the day and of all time, and finally the two ways out, which work once the platform has accepted
/// the score. What the match leaves behind (the bests, the one "match ended" that statistics and the
/// rest listen to) is kept by its <see cref="MatchResultRecorder"/>; the score goes to the platform
/// through its <see cref="ScoreSubmission"/>.
/// </summary>
public sealed partial class ScoreScreen : Behaviour, IBackHandler
{
    public const string BestScoreTodayKey = MatchResultRecorder.BestScoreTodayKey;
    public const string LastSavedDateKey = MatchResultRecorder.LastSavedDateKey;
    public const string BestScoreAllTimeKey = MatchResultRecorder.BestScoreAllTimeKey;
    public const string ScorelaunchCountKey = MatchResultRecorder.ScorelaunchCountKey;
    public const string ChestFinishedKey = "ChestFinished";

    public GameManager? gameManager;
    public IMatchTimer? timer;
    public TournamentPlatform? platform;
    public Action<int, string>? leaderboardUpload;
    public IInterstitialAds? ads;
    public IHaptics? haptics;
    public Action? increaseChestProgress;
    public Action? checkMissions;
    public Action? checkAchievements;
    /// <summary>The session's device clock: its local date decides the best of the day.</summary>
    public Session.IDeviceClock deviceClock = new Session.SystemDeviceClock();

    /// <summary>Where the end of the match is told (the session's match events); null tells nobody.</summary>
    public Session.MatchEvents? matches;

    /// <summary>The seed of the match's shared sequence, for its facts.</summary>
    public ulong matchSeed;
    public Text? submitStatus;
    public Text? titleText;

    public int BaseScore;
    public int RoundsScore;
    public int TimesScore;
    public int FinalScore;
    public int currentScore;
    public bool chestactive;

    /// <summary>The match was ended before its time (the player left it).</summary>
    public bool endedEarly;
    public bool iscashhh;

    private MatchResultRecorder? _result;
    private ScoreSubmission? _submission;

    private MatchResultRecorder Result => _result ??= new MatchResultRecorder(Prefs, deviceClock, matches);

    public int bestScoreToday => Result.Bests.bestScoreToday;
    public int bestScoreAllTime => Result.Bests.bestScoreAllTime;
    public DateTime lastSavedDate => Result.Bests.lastSavedDate;

    /// <summary>The facts of the match once it ended.</summary>
    public Session.MatchFacts? Facts => Result.Facts;

    /// <summary>True once the match has ended and the summary has begun.</summary>
    public bool Shown { get; private set; }

    /// <summary>True once the summary has reached its end state (the buttons are on screen).</summary>
    public bool Finished { get; private set; }

    /// <summary>True once the platform accepted the score (the buttons work).</summary>
    public bool Accepted => _submission?.Accepted ?? false;

    public ScoreSubmission? Submission => _submission;

    protected override void Start()
    {
        HideAll();
        Result.Load();

        chestactive = Prefs.GetInt(ChestFinishedKey) == 0 && chest is not null;
        if (chest is not null)
        {
            if (chestactive)
            {
                _chestRest = chest.WorldPosition;
                chest.WorldPosition = chest.WorldPosition with { Y = -500f };
            }
            else
            {
                chest.SetActive(false);
            }
        }

        iscashhh = platform?.MatchInfo?.IsCash != false;
        if (!iscashhh) ads?.LoadInterstitial();
    }

    /// <summary>The match is over: fixes the score, starts the summary and the submission. Runs once per match.</summary>
    public void ShowScore()
    {
        if (Shown)
        {
            Log.Warning("[ScoreScreen] The match already ended; the second end is ignored.");
            return;
        }
        Shown = true;
        var secondsLeft = timer?.timeRemaining ?? 0f;
        var score = ScoreBreakdown.From(gameManager?.GeneraleScore ?? 0, gameManager?.hiddenscore ?? 0, secondsLeft);
        TimesScore = score.TimesScore;
        BaseScore = score.BaseScore;
        RoundsScore = score.RoundsScore;
        var won = gameManager?.BoardCompleted ?? false;
        if (titleText is not null) titleText.Content = won ? "Board complete!" : endedEarly ? "Match ended" : "Time's up!";
        PlayAnimationIn();
        FinalScore = score.FinalScore;
        Result.End(FactsOf(score, secondsLeft, won));
        StartSubmission();
    }

    private Session.MatchFacts FactsOf(ScoreBreakdown score, float secondsLeft, bool won)
    {
        var parameters = gameManager?.matchInfo?.GameParams;
        var difficult = parameters is not null && parameters.TryGetValue(WordSearch.MatchDifficulty.ParameterName, out var d)
            && int.TryParse(d, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level) ? level : -1;
        var verss = parameters is not null && parameters.TryGetValue(VerssParameter.Key, out var v) && v.Length > 0;
        return new Session.MatchFacts(matchSeed, difficult, verss, iscashhh, score.FinalScore, score.BaseScore, score.RoundsScore,
            score.TimesScore, gameManager?.wordsFoundThisMatch ?? 0, gameManager?.hiddenWordsFoundThisMatch ?? 0,
            gameManager?.ActiveBoard?.words.Count ?? 0, secondsLeft, won);
    }

    private void StartSubmission()
    {
        if (platform is null)
        {
            Log.Warning("[ScoreScreen] No tournament platform: the score is not submitted.");
            Status("Score not submitted: no tournament platform");
            return;
        }
        var p = platform;
        _submission = new ScoreSubmission(new ScoreSubmission.Hooks(
            p.SubmitScore,
            p.EndReplay,
            p.ShowResultsWithScore,
            s => leaderboardUpload?.Invoke(s, p.CurrentPlayer?.DisplayName ?? ""),
            (seconds, then) => StartRoutine(After(seconds, then)),
            Log.Info,
            line =>
            {
                Log.Warning(line);
                Status("Not accepted yet, trying again…");
            }));
        Status("Sending your score…");
        _submission.OnAccepted += OnSuccess;
        _submission.Start(FinalScore);
    }

    public void TryToSubmitScore() => _submission?.TryToSubmitScore();

    private void OnSuccess()
    {
        Status("Score accepted");
        foreach (var button in leaveButtons) button.Interactable = true;
    }

    private static System.Collections.IEnumerator After(float seconds, Action then)
    {
        yield return new WaitForSecondsRealtime(seconds);
        then();
    }

    /// <summary>Best-score bookkeeping and display for the final score.</summary>
    public void UpdateScore(int newScore)
    {
        currentScore = newScore;
        var raised = Result.OfferBest(newScore);
        ShowBest(todayText, newtoday, bestScoreToday, (raised & BestsRaised.Today) != 0);
        ShowBest(allTimeText, newalltime, bestScoreAllTime, (raised & BestsRaised.AllTime) != 0);
        if (chestactive && increaseChestProgress is not null) increaseChestProgress();
        else AnimCompleted();
    }

    public void SaveBestScoreToday() => Result.SaveBestScoreToday();

    public void SaveBestScoreAllTime() => Result.SaveBestScoreAllTime();

    /// <summary>The end state 3.5 s from now (the chest progress calls this).</summary>
    public void delayedAnimCompleted() => Tweens.DelayedCall(3.5f, AnimCompleted).SetUnscaled().SetLink(Node);

    public void AnimCompleted()
    {
        if (Finished) return;
        Finished = true;
        Result.SummaryFinished();
        foreach (var group in ButtonGroups)
        {
            Tweens.Scale(group, 1f, 0.3f).SetDelay(0.1f).SetUnscaled();
            Tweens.Fade(group, 1f, 0.4f).SetDelay(0.1f).SetUnscaled();
        }
        if (!iscashhh) ads?.ShowInterstitial();
    }

    /// <summary>
    /// Escape on the summary: once the buttons are on screen and the score is accepted it leaves like the first
    /// button; before that it is held, so a score is never abandoned while the platform has not taken it, and
    /// the summary's own steps (the bests, the chest's share, missions, trophies) always run to their end.
    /// </summary>
    public bool OnBack()
    {
        if (!Shown) return false;
        if (Finished && Accepted) ReturnToArenixUI();
        return true;
    }

    /// <summary>Leaves the match for the platform's screens.</summary>
    public void ReturnToArenixUI()
    {
        bgmusic?.Stop();
        platform?.ReturnToPlatform();
    }

    public void LoadSceneProgression() => Scenes.LoadAsync(Game.Scenes.GameSession.ProgressScene);

    public void FadeBGmusic()
    {
        if (bgmusic is null) return;
        var music = bgmusic;
        Tweens.Float(music.Volume, music.Volume / 15f, 0.4f, v => music.Volume = v).SetEase(Ease.InQuad).SetLink(Node);
    }

    /// <summary>Counts a number in a text from 0 up, with thousands separators, then calls on.</summary>
    public void AnimateScore(int endValue, Text? text, Action? onComplete, float duration)
    {
        var handle = Tweens.Count(0, endValue, duration, v => Write(text, v)).SetEase(Ease.OutCubic).SetUnscaled().SetLink(Node);
        if (onComplete is not null) handle.OnComplete(onComplete);
    }

    public void AnimateScoreNoAnim(int endValue, Text? text, float duration) => AnimateScore(endValue, text, null, duration);

    private static void Write(Text? text, int value)
    {
        if (text is not null) text.Content = value.ToString("N0", CultureInfo.InvariantCulture);
    }

    private void Haptic(string pattern) => haptics?.Play(pattern);

    private void Status(string text)
    {
        if (submitStatus is not null) submitStatus.Content = text;
    }
}
