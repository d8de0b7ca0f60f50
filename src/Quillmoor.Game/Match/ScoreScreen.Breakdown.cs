/*
 * Plays the summary as a chain of tweens in which the end of one step starts the next. Start hides
 * the widgets with HideAll; ShowScore later calls PlayAnimationIn, which leads through
 * StartBreakdown, the score parts, ShowFinal and Pop to Peak. ShowBests then hands over to
 * UpdateScore, which comes back through ShowBest and goes on to AnimCompleted, directly or by way
 * of the chest progress. Widgets are optional, so a step whose widget is missing must still call
 * its successor, or the buttons do not appear.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Progression;

namespace Quillmoor.Game.Match;

// The screen's widgets and the staged count: base, rounds and time parts, the final score, its pop,
// the bests, then the end state with the two buttons.
public sealed partial class ScoreScreen
{
    public const float RiseFrom = 150f;

    public Node? scoreCanvas;
    public Node? backdrop;
    public Node? scorePanel;
    public Text? baseCaption;
    public Text? baseValue;
    public Text? roundsCaption;
    public Text? roundsValue;
    public Text? timeCaption;
    public Text? timeValue;
    public Node? finalGroup;
    public Text? finalValue;
    public Node? todayBlock;
    public Node? allTimeBlock;
    public Text? todayText;
    public Text? allTimeText;
    public Node? newtoday;
    public Node? newalltime;
    public Node? leaveGroup;
    public Node? progressGroup;
    public List<Button> leaveButtons = [];
    public Node? chest;
    public AudioSource? sounds;
    public AudioSource? bgmusic;
    public AudioClip? summarySound;
    public AudioClip? bubbleSound;
    public AudioClip? counterSound;
    public AudioClip? sayyesSound;
    public string scorehaptic = "score";
    public string increasehaptic = "increase";

    /// <summary>
    /// Resting positions of the breakdown texts, recorded by HideAll before Rise first lowers them.
    /// </summary>
    private readonly Dictionary<Text, Vector2> _rest = [];
    /// <summary>
    /// World position of the chest, stored by Start before it drops the chest to Y -500; Peak
    /// brings it back there.
    /// </summary>
    private Vector2 _chestRest;

    private IEnumerable<Node> ButtonGroups => new[] { leaveGroup, progressGroup }.OfType<Node>();

    private IEnumerable<Text> Breakdown => new[] { baseCaption, baseValue, roundsCaption, roundsValue, timeCaption, timeValue }.OfType<Text>();

    /// <summary>
    /// Sets the scale or alpha of 0 that the tweens start from. Running it during a Rise would
    /// record lowered positions as resting ones.
    /// </summary>
    private void HideAll()
    {
        if (scoreCanvas is not null) scoreCanvas.Alpha = 0f;
        if (backdrop is not null) backdrop.Alpha = 0f;
        if (scorePanel is not null) scorePanel.Scale = Vector2.Zero;
        foreach (var text in Breakdown)
        {
            _rest[text] = text.Node.AnchoredPosition;
            text.Color = text.Color.WithAlpha(0f);
        }
        if (finalGroup is not null)
        {
            finalGroup.Scale = Vector2.Zero;
            finalGroup.Alpha = 0f;
        }
        foreach (var block in new[] { todayBlock, allTimeBlock, newtoday, newalltime }.OfType<Node>()) block.Scale = Vector2.Zero;
        foreach (var group in ButtonGroups)
        {
            group.Scale = Vector2.Zero;
            group.Alpha = 0f;
        }
        // The buttons wait for the platform's acceptance in OnSuccess, not for the animation that
        // reveals them.
        foreach (var button in leaveButtons) button.Interactable = false;
        scoreCanvas?.SetActive(false);
        backdrop?.SetActive(false);
    }

    /// <summary>
    /// ShowScore calls this once the three parts are set but before FinalScore is. Without a panel
    /// the base part starts inside this call, so nothing reached synchronously from here may read
    /// FinalScore.
    /// </summary>
    private void PlayAnimationIn()
    {
        scoreCanvas?.SetActive(true);
        if (scorePanel is not null) Tweens.Scale(scorePanel, 1f, 0.4f).SetEase(Ease.OutExpo).SetUnscaled().OnComplete(StartBreakdown);
        else StartBreakdown();
        if (scoreCanvas is not null) Tweens.Fade(scoreCanvas, 1f, 0.3f).SetUnscaled();
        if (backdrop is not null)
        {
            backdrop.SetActive(true);
            Tweens.Fade(backdrop, 1f, 0.3f).SetUnscaled();
        }
        sounds?.PlayOneShot(summarySound);
    }

    /// <summary>
    /// Only the last part carries ShowFinal: it starts at 0.6 s, fades for 0.4 s and counts for 0.4
    /// s, so the final score follows about 1.4 s after this call.
    /// </summary>
    private void StartBreakdown()
    {
        Part(baseCaption, baseValue, BaseScore, null);
        Tweens.DelayedCall(0.3f, () => Part(roundsCaption, roundsValue, RoundsScore, null)).SetUnscaled().SetLink(Node);
        Tweens.DelayedCall(0.6f, () => Part(timeCaption, timeValue, TimesScore, ShowFinal)).SetUnscaled().SetLink(Node);
    }

    private void Part(Text? caption, Text? value, int amount, Action? then)
    {
        Haptic(scorehaptic);
        sounds?.PlayOneShot(bubbleSound);
        if (caption is not null) Rise(caption);
        // With no value text there is nothing to count, but the next step must still run.
        if (value is null)
        {
            then?.Invoke();
            return;
        }
        Rise(value).OnComplete(() =>
        {
            if (then is null) AnimateScoreNoAnim(amount, value, 0.4f);
            else AnimateScore(amount, value, then, 0.4f);
        });
    }

    /// <summary>
    /// Returns the fade, not the move: it lasts 0.4 s against 0.3 s, so a count chained to it
    /// starts with the text already in place.
    /// </summary>
    private TweenHandle Rise(Text text)
    {
        var rest = _rest.GetValueOrDefault(text, text.Node.AnchoredPosition);
        text.Node.AnchoredPosition = rest - new Vector2(0f, RiseFrom);
        Tweens.Move(text.Node, rest, 0.3f).SetEase(Ease.InOutExpo).SetUnscaled();
        return Tweens.Fade(text, 1f, 0.4f).SetUnscaled();
    }

    private void ShowFinal()
    {
        // Skips the count and the pop; Pop may therefore rely on finalValue being set.
        if (finalGroup is null || finalValue is null)
        {
            Peak();
            return;
        }
        Tweens.Scale(finalGroup, 1f, 0.3f).SetEase(Ease.OutBack).SetUnscaled();
        Tweens.Fade(finalGroup, 1f, 0.4f).SetUnscaled().OnComplete(() =>
        {
            Haptic(increasehaptic);
            sounds?.PlayOneShot(counterSound);
            AnimateScore(FinalScore, finalValue, Pop, 1.4f);
        });
    }

    private void Pop()
    {
        sounds?.PlayOneShot(sayyesSound);
        Tweens.Scale(finalValue!.Node, 2.2f, 0.4f).SetEase(Ease.InOutExpo).SetUnscaled().OnComplete(Peak);
    }

    /// <summary>
    /// Does not wait for the number to shrink back from 2.2 to 1; the bests and the checks start
    /// alongside it.
    /// </summary>
    private void Peak()
    {
        if (finalValue is not null) Tweens.Scale(finalValue.Node, 1f, 0.4f).SetEase(Ease.InOutExpo).SetUnscaled();
        ShowBests();
        Haptic(scorehaptic);
        if (Prefs.GetInt(FeatureFlag.Missions) == 1) checkMissions?.Invoke();
        if (Prefs.GetInt(FeatureFlag.Achievements) == 1) checkAchievements?.Invoke();
        if (chestactive && chest is not null)
        {
            var target = chest.AnchoredPositionFor(_chestRest);
            Tweens.Move(chest, target, 0.5f).SetEase(Ease.OutBack).SetUnscaled();
        }
    }

    /// <summary>
    /// Both branches must reach UpdateScore, since it records the bests and leads to the end state.
    /// With an all-time block that happens after 0.5 s (0.1 s delay, 0.4 s scaling).
    /// </summary>
    private void ShowBests()
    {
        if (todayBlock is not null) Tweens.Scale(todayBlock, 1f, 0.4f).SetEase(Ease.OutBack).SetUnscaled();
        if (allTimeBlock is null)
        {
            UpdateScore(FinalScore);
            return;
        }
        Tweens.Scale(allTimeBlock, 1f, 0.4f).SetEase(Ease.OutBack).SetDelay(0.1f).SetUnscaled().OnComplete(() => UpdateScore(FinalScore));
    }

    /// <summary>
    /// A null text is fine because Write ignores it; the badge grows only when this score raised
    /// the best.
    /// </summary>
    private void ShowBest(Text? text, Node? badge, int best, bool isNew)
    {
        sounds?.PlayOneShot(bubbleSound);
        Tweens.Count(0, best, 0.3f, v => Write(text, v)).SetEase(Ease.OutCubic).SetUnscaled().SetLink(Node);
        if (!isNew || badge is null) return;
        badge.Scale = Vector2.Zero;
        badge.SetActive(true);
        Tweens.Scale(badge, 1f, 0.4f).SetUnscaled();
    }
}
