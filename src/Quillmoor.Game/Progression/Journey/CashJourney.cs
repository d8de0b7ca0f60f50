using System.Collections;
using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Services.Ads;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Progression.Journey;

/// <summary>
/// The cash journey: a ladder of levels climbed by the cash matches won on the tournament platform, read from
/// the platform's progression data ("cash_games_won"). The level whose goal is reached shows its claim button;
/// a claim pays the level's reward and moves on, and claiming the last level completes the journey for good.
/// Until the platform answers, the journey shows the count it stored last time. The five feature locks it
/// answers for are <see cref="FeatureLockOverlay"/>s; their videos end in <see cref="DisableLevelsLock"/> and
/// the others, which grant the flag through the rewards.
/// </summary>
public sealed partial class CashJourney : Behaviour
{
    public const string CashGamesPlayedKey = JourneyLadder.CashGamesPlayedKey;
    public const string PlayerLevelKey = JourneyLadder.PlayerLevelKey;
    public const string CashGamesWonKey = "cash_games_won";
    public const string CompletedLine = "Journey Completed";

    /// <summary>The keys asked of the platform, in this order (only "cash_games_won" is used).</summary>
    public static IReadOnlyList<string> DefaultDataKeys { get; } =
        ["games_played", "cash_games_played", "games_won", "cash_games_won", "best_score_lifetime", "average_score", "player_level", "arenix_level", "install_date"];

    public List<string> defualtDataKeys = [];
    public Sprite? currentsprite;
    public Sprite? aheadsprite;

    private JourneyLadder? _ladder;
    private TweenHandle _scroll;
    private bool _counted;

    public required IReadOnlyList<CashJourneyLevel> levels { get; init; }

    public required CashJourneyRefs View { get; init; }

    public required TournamentPlatform platform { get; init; }

    public required Rewards rewards { get; init; }

    public required IAds ads { get; init; }

    /// <summary>The menu's coin counter, for the coins a claim pays.</summary>
    public CoinManager? coins { get; init; }

    public JourneyLadder Ladder => _ladder ??= new JourneyLadder(Prefs, levels.Select(l => l.cashGamesPlayedGoal).ToList());

    /// <summary>The level being worked towards, 1-based.</summary>
    public int level => Ladder.Level;

    public int cashGamesPlayed => Ladder.CashGamesPlayed;

    /// <summary>The last "cash_games_won" the platform sent in this screen's life (0 until it answers).</summary>
    public int PlatformCount { get; private set; }

    /// <summary>The platform has answered with a count it could read.</summary>
    public bool PlatformAnswered => _counted;

    protected override void Start()
    {
        Loop.TargetFrameRate = 60;
        defualtDataKeys = [.. DefaultDataKeys];
        platform.GetProgression(Platform.Local.LocalTournamentPlatform.DefaultNamespace, defualtDataKeys, OnProgressionReceived, error => Log.Error(error));
        if (Ladder.Completed)
        {
            Log.Info(CompletedLine);
            ShowJourneyCompleted();
            return;
        }
        // The stored count stands until the platform answers, so the ladder never shows a count below a level's start.
        UpdateProgression();
        StartRoutine(AfterFrame(ScrollToCurrentLevel));
    }

    private void OnProgressionReceived(IReadOnlyDictionary<string, ProgressionValue> values)
    {
        if (Node is null || Node.IsDestroyed) return;
        foreach (var (key, value) in values)
        {
            Log.Warning("Progression default player data key: " + key + ", value: " + value.Value);
            if (key != CashGamesWonKey) continue;
            if (ProgressionCount.TryRead(value.Value, out var count))
            {
                PlatformCount = count;
                _counted = true;
            }
            else
            {
                Log.Warning($"[CashJourney] \"{value.Value}\" is not a count of cash wins; the journey keeps {cashGamesPlayed}.");
            }
            if (Ladder.Completed || !_counted) continue;
            Ladder.Follow(PlatformCount);
            UpdateProgression();
            StartRoutine(AfterFrame(ScrollToCurrentLevel));
        }
    }

    /// <summary>Draws the ladder for the current level: markers, the level's progress, its claim button when due.</summary>
    public void UpdateProgression()
    {
        var ladder = Ladder;
        if (levels.Count == 0 || ladder.Level > levels.Count || ladder.Completed) return;
        var current = ladder.Level;
        for (var i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            if (i < current - 1)
            {
                Tweens.Kill(l.leveldiamond.Node);
                l.leveldiamond.Node.Scale = System.Numerics.Vector2.One;
            }
            l.claimButton.RemoveAllListeners();
            l.claimButton.Node.SetActive(false);
            l.claimButton.Node.Scale = System.Numerics.Vector2.One;
            l.leveldiamond.Sprite = i < current ? currentsprite : aheadsprite;
            if (i != current - 1) l.levelparticles.SetActive(false);
            l.status.Content = i < current - 1 ? "Claimed" : i == current - 1 ? "" : Wins(l.cashGamesPlayedGoal);
        }
        var level = levels[current - 1];
        var goal = ladder.Goal;
        var progress = ladder.Progress;

        View.LevelText.Content = $"Level {current.ToString(CultureInfo.InvariantCulture)} of {levels.Count.ToString(CultureInfo.InvariantCulture)}";
        Tweens.Kill(View.minitaskslider.Node);
        Tweens.Float(View.minitaskslider.Value, current - 1, 1f, v => View.minitaskslider.SetValueWithoutNotify(v))
            .SetEase(Ease.OutQuad).SetLink(View.minitaskslider.Node)
            .OnComplete(() => FadeIn(level.levelparticles));

        View.cashJourneySlider.MaxValue = goal;
        View.progreestext.Content = Fraction(progress, goal);
        level.status.Content = progress >= goal ? "Ready to claim" : Wins(goal - progress) + " to go";
        Tweens.Kill(View.cashJourneySlider.Node);
        Tweens.Float(View.cashJourneySlider.Value, Math.Clamp(progress, 0, goal), 1f, v => View.cashJourneySlider.SetValueWithoutNotify(v))
            .SetEase(Ease.OutQuad).SetLink(View.cashJourneySlider.Node);
        ScrollToCurrentLevel();

        if (progress >= goal)
        {
            View.progreestext.Content = Fraction(goal, goal);
            level.leveldiamond.Node.Scale = System.Numerics.Vector2.Zero;
            var claim = level.claimButton;
            claim.RemoveAllListeners();
            claim.Node.SetActive(true);
            claim.Node.Scale = System.Numerics.Vector2.Zero;
            Tweens.Scale(claim.Node, 1f, 0.5f).SetEase(Ease.OutQuad).SetLink(claim.Node)
                .OnComplete(() => claim.OnClick(() => OnClaimReward()));
        }
    }

    /// <summary>
    /// Claims the current level when it is due: its reward is granted and the next level stored in one save; the
    /// marker, the button and the coins then show it. Returns the level claimed, or null when none was due.
    /// </summary>
    public int? OnClaimReward()
    {
        if (!Ladder.Claimable) return null;
        var level = levels[Ladder.Level - 1];
        level.claimButton.RemoveAllListeners();
        level.claimButton.Interactable = false;
        var claimed = Ladder.Claim(n => rewards.Grant(level.onClaimReward, $"cash journey, level {n.ToString(CultureInfo.InvariantCulture)}"));
        if (level.onClaimReward is CoinsReward) coins?.ShowFlight(level.claimButton.Node, 10);

        Tweens.Scale(level.leveldiamond.Node, 1f, 1f).SetEase(Ease.OutQuad).SetLink(level.leveldiamond.Node);
        level.levelparticles.SetActive(false);
        Tweens.Scale(level.claimButton.Node, 0f, 0.5f).SetEase(Ease.OutQuad).SetLink(level.claimButton.Node).OnComplete(() =>
        {
            level.claimButton.Node.SetActive(false);
            level.claimButton.Interactable = true;
        });
        if (Ladder.Completed) ShowJourneyCompleted();
        else UpdateProgression();
        return claimed;
    }

    /// <summary>The whole ladder reached: the completed line instead of the progress, every marker reached, scrolled to the last level.</summary>
    public void ShowJourneyCompleted()
    {
        View.cashJourneySlider.Node.SetActive(false);
        View.CompletedText.SetActive(true);
        View.InstructionsText.SetActive(false);
        View.LevelText.Content = "Every level claimed";
        var rail = View.minitaskslider;
        Tweens.Kill(rail.Node);
        if (rail.MaxValue < levels.Count) rail.MaxValue = levels.Count;
        Tweens.Float(rail.Value, rail.MaxValue, 0.6f, v => rail.SetValueWithoutNotify(v)).SetEase(Ease.OutQuad).SetLink(rail.Node);
        foreach (var l in levels)
        {
            Tweens.Kill(l.leveldiamond.Node);
            l.leveldiamond.Node.Scale = System.Numerics.Vector2.One;
            l.leveldiamond.Sprite = currentsprite;
            l.claimButton.RemoveAllListeners();
            l.claimButton.Node.SetActive(false);
            l.claimButton.Node.Scale = System.Numerics.Vector2.One;
            l.levelparticles.SetActive(false);
            l.status.Content = "Claimed";
        }
        StartRoutine(ScrollToLastAfterLayout());
    }

    /// <summary>Scrolls the ladder so the current level sits in the middle of the view (1 s, out-quad).</summary>
    public void ScrollToCurrentLevel() => ScrollTo(Math.Min(Ladder.Level, levels.Count) - 1, 1f);

    public void UnlockLevels() => ads.ShowRewardedVideo(AdRewardKind.Levels);

    public void UnlockColors() => ads.ShowRewardedVideo(AdRewardKind.Colors);

    public void UnlockCash() => ads.ShowRewardedVideo(AdRewardKind.Cash);

    public void UnlockMissions() => ads.ShowRewardedVideo(AdRewardKind.Missions);

    public void UnlockAchivements() => ads.ShowRewardedVideo(AdRewardKind.Achivements);

    public void DisableLevelsLock() => Open(FeatureFlag.Levels);

    public void DisableColorsLock() => Open(FeatureFlag.Cards);

    public void DisableCashLock() => Open(FeatureFlag.Cash);

    public void DisableMissionsLock() => Open(FeatureFlag.Missions);

    public void DisableAchivementsLock() => Open(FeatureFlag.Achievements);

    /// <summary>The close button: back to the tournament platform.</summary>
    public void OnCloseButtonClicked() => platform.ReturnToPlatform();

    // The lock overlays hear the grant and open themselves.
    private void Open(string flag) => rewards.Grant(new FeatureReward(flag), "rewarded video");

    private IEnumerator ScrollToLastAfterLayout()
    {
        yield return null;
        yield return WaitForEndOfFrame.Instance;
        LayoutUtility.ForceRebuild(View.Content);
        ScrollTo(levels.Count - 1, 0.8f);
    }

    private void ScrollTo(int index, float seconds)
    {
        if (levels.Count == 0) return;
        index = Math.Clamp(index, 0, levels.Count - 1);
        var h = levels[index].levelrectangle.Size.Y;
        var v = View.scrollRect.Node.Size.Y;
        var c = View.Content.Size.Y;
        var target = Math.Clamp((h * 0.5f) + (h * index) - (v * 0.5f), 0f, MathF.Max(0f, c - v));
        _scroll.Kill();
        var scroll = View.scrollRect;
        _scroll = Tweens.Float(scroll.Offset, target, seconds, o => scroll.Offset = o).SetEase(Ease.OutQuad).SetLink(View.Content);
    }

    private void FadeIn(Node particles)
    {
        particles.Alpha = 0f;
        particles.SetActive(true);
        Tweens.Fade(particles, 1f, 1f).SetLink(particles);
    }

    private static IEnumerator AfterFrame(Action then)
    {
        yield return WaitForEndOfFrame.Instance;
        then();
    }

    private static string Fraction(int progress, int goal) =>
        progress.ToString(CultureInfo.InvariantCulture) + " / " + goal.ToString(CultureInfo.InvariantCulture);

    private static string Wins(int n) => n == 1 ? "1 cash win" : n.ToString(CultureInfo.InvariantCulture) + " cash wins";
}
