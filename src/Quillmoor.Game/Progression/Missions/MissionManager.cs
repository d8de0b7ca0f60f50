using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Platform;

namespace Quillmoor.Game.Progression.Missions;

/// <summary>
/// The mission card of the score screen: it drops in with the current mission, fills its bar to the progress and
/// flies away; when the goal is reached the mission is completed (stored, the chain moved on and its 250 coins
/// granted at that moment), the card celebrates and a coin flight shows the coins.
/// </summary>
public sealed class MissionManager : Behaviour
{
    public const float DropHeight = 1000f;

    public MissionChain? chain;
    public Func<Node, Node>? cardTemplate;
    public Node? cardParent;
    public CoinManager? coins;
    public IHaptics? haptics;
    public string missionhaptic = "mission";
    public AudioSource? sounds;
    public AudioClip? swoosh1;
    public AudioClip? swoosh2;
    public AudioClip? missionCompleted;
    public Func<string, Sprite?>? icons;
    /// <summary>The statistics now (the session's recorder's).</summary>
    public Func<StatValues> stats = () => default;
    public float startCheckDelay = 2f;

    public int currentMissionIndex => chain?.currentMissionIndex ?? 0;

    public int initialValue => chain?.initialValue ?? 0;

    /// <summary>Cards on screen now.</summary>
    public List<Node> Cards { get; } = [];

    protected override void Start()
    {
        chain?.Start();
        if (Prefs.GetInt(FeatureFlag.Missions) == 1)
            Tweens.DelayedCall(startCheckDelay, CheckMissionProgress).SetUnscaled().SetLink(Node);
    }

    /// <summary>Shows the current mission's card and completes the mission when its goal is reached.</summary>
    public void CheckMissionProgress()
    {
        if (chain?.Check(stats()) is not { } progress || cardParent is null) return;
        var card = TemplateParts.Make(cardTemplate, cardParent, "mission_card");
        Cards.Add(card);
        var rest = card.AnchoredPosition;
        card.AnchoredPosition = rest + new Vector2(0f, DropHeight);
        card.Alpha = 0f;
        var view = new MissionCard(card);
        view.Fill(progress.Mission, icons?.Invoke(progress.Mission.Icon));
        Play(swoosh1);
        Tweens.Fade(card, 1f, 0.5f).SetUnscaled().SetLink(card);
        Tweens.Move(card, rest, 0.5f).SetEase(Ease.OutBack).SetUnscaled().SetLink(card).OnComplete(() => Arrived(card, view, progress));
    }

    private void Arrived(Node card, MissionCard view, MissionProgress progress)
    {
        // Whether this card completes its mission is decided as it lands: another card may have completed the
        // same mission since this one set off, and the chain has then moved on to a mission this card never counted.
        if (!progress.CompletesNow || chain is not { } current || current.currentMissionIndex != progress.Index || current.IsCompleted(progress.Index))
        {
            view.ShowProgress(progress.Progress, progress.Goal);
            view.FillBar(Tweens, progress.Progress, progress.Goal).OnComplete(() => Leave(card));
            return;
        }

        view.ShowProgress(progress.Goal, progress.Goal);
        var fill = view.FillBar(Tweens, progress.Goal, progress.Goal);
        CompleteCurrentMission();
        fill.OnComplete(() =>
        {
            view.ShowCompleted(Tweens);
            Play(missionCompleted);
            haptics?.Play(missionhaptic);
            Tweens.Scale(card, 1.3f, 0.5f).SetEase(Ease.OutQuad).SetUnscaled().SetLink(card).OnComplete(() =>
            {
                if (coins is { IsActiveAndEnabled: true }) coins.ShowFlight(card, 10);
                Tweens.Scale(card, 1f, 0.5f).SetEase(Ease.OutQuad).SetUnscaled().SetLink(card).OnComplete(() => Leave(card));
            });
        });
    }

    /// <summary>Completes the current mission now: stored, the chain moved on, its coins granted.</summary>
    public void CompleteCurrentMission() => chain?.CompleteCurrentMission(stats());

    public void InitializeCurrentMission() => chain?.InitializeCurrentMission(stats());

    /// <summary>A statistic by the name a mission counts (0 for any other name).</summary>
    public int GetPlayerStatValue(string name) => MissionStats.GetPlayerStatValue(name, stats());

    private void Leave(Node card)
    {
        Play(swoosh2);
        Tweens.Move(card, card.AnchoredPosition + new Vector2(0f, DropHeight), 0.5f).SetEase(Ease.InBack).SetUnscaled().SetLink(card).OnComplete(() =>
        {
            Cards.Remove(card);
            card.Destroy();
        });
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null) sounds?.PlayOneShot(clip);
    }

    /// <summary>The card's parts by their place: 0 the shine, 1 title, 2 subtitle, 3 icon, 4 bar, 5 progress text, 6 completed badge.</summary>
    private sealed class MissionCard(Node card)
    {
        private Node? Part(int i) => card.Part(i);

        public void Fill(Mission mission, Sprite? icon)
        {
            if (Part(1)?.GetComponent<Text>() is { } title) title.Content = mission.Title;
            if (Part(2)?.GetComponent<Text>() is { } subtitle) subtitle.Content = mission.Subtitle;
            if (Part(3)?.GetComponent<Image>() is { } picture) picture.Sprite = icon;
            if (Bar() is { } bar) bar.FillAmount = 0f;
            ShowProgress(0, mission.TargetValue);
            Part(6)?.SetActive(false);
        }

        public void ShowProgress(int progress, int goal)
        {
            if (Part(5)?.GetComponent<Text>() is { } text)
                text.Content = progress.ToString("N0", CultureInfo.InvariantCulture) + " / " + goal.ToString("N0", CultureInfo.InvariantCulture);
        }

        public TweenHandle FillBar(Tweener tweens, int value, int goal)
        {
            var share = goal <= 0 ? 1f : Math.Clamp(value / (float)goal, 0f, 1f);
            return Bar() is { } bar
                ? tweens.Fill(bar, share, 1f).SetUnscaled().SetLink(card)
                : tweens.DelayedCall(1f, () => { }).SetUnscaled().SetLink(card);
        }

        public void ShowCompleted(Tweener tweens)
        {
            Part(4)?.SetActive(false);
            if (Part(6) is { } badge)
            {
                badge.Scale = Vector2.Zero;
                badge.SetActive(true);
                foreach (var effect in badge.Children) effect.SetActive(true);
                tweens.Scale(badge, 1f, 0.5f).SetEase(Ease.OutBack).SetUnscaled().SetLink(card);
            }
            Part(0)?.SetActive(false);
        }

        // The bar's fill is the first child of its frame.
        private Image? Bar() => Part(4) is { ChildCount: > 0 } frame ? frame.GetChild(0).GetComponent<Image>() : null;
    }
}
