using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Match;

namespace Quillmoor.Game.Progression.Achievements;

/// <summary>
/// The trophies panel: every achievement as a tile (its picture once earned, a locked picture before), the count of
/// earned trophies and the best score ever. A tap on a tile zooms a copy of its picture to the middle of the screen
/// with its description; the next tap anywhere zooms it back. While a copy is on screen, zooming in or out, taps on
/// other tiles are ignored, so two copies never fight over the screen.
/// </summary>
public sealed class AchievementScreenScript : Behaviour
{
    public AchievementBook? book;
    public Func<Node, Node>? achievementPrefab;
    public Node? contentPanel;
    public Sprite? achivementlocked;
    public float animationDuration = 0.5f;
    public Node? canvas;
    public Node? achinfo;
    public Func<Node, Node>? achievementDetails;
    public Text? HighScoreText;
    public Text? TrophiesTextt;
    public int TrophiesNumber;
    public AudioSource? sounds;
    public AudioClip? clickSound;
    public Func<string, Sprite?>? icons;
    public Node? lockOverlay;

    /// <summary>The store the panel reads (the player's, unless a showcase gives its own).</summary>
    public PrefStore? store;

    public Node? clonedAchievement;
    public Node? clonedAchievementDetails;
    public Vector2 originalPosition;
    public Vector2 originalScale;
    public bool canZoomOut;

    public IReadOnlyList<Achievement> Achievements => book?.Achievements ?? [];

    public List<Node> Rows { get; } = [];

    private PrefStore Store => store ?? Prefs;

    protected override void Start() => Refresh();

    // Trophies unlocked while the panel is up (a rewarded video opened them) lift the lock at once.
    protected override void Update()
    {
        if (lockOverlay is { ActiveSelf: true } && Store.GetInt(FeatureFlag.Achievements) == 1) Refresh();
    }

    /// <summary>Builds the tiles, the count and the best score afresh from the store.</summary>
    public void Refresh()
    {
        foreach (var row in Rows) row.Destroy();
        Rows.Clear();
        TrophiesNumber = 0;
        if (book is null || contentPanel is null) return;
        foreach (var achievement in book.Achievements)
        {
            var row = TemplateParts.Make(achievementPrefab, contentPanel, "achievement_row");
            var image = row.Part(0)?.GetComponent<Image>();
            if (row.Part(1)?.GetComponent<Text>() is { } title) title.Content = achievement.Title;
            var earned = book.IsEarned(achievement);
            if (earned) TrophiesNumber++;
            if (image is not null) image.Sprite = earned ? icons?.Invoke(achievement.Icon) : achivementlocked;
            if (row.GetComponent<Button>() is { } button && image is not null)
            {
                var shown = achievement;
                button.OnClick(() => OnAchievementClicked(shown, image));
            }
            Rows.Add(row);
        }
        if (TrophiesTextt is not null) TrophiesTextt.Content = TrophiesNumber.ToString(CultureInfo.InvariantCulture) + " / " + book.Achievements.Count.ToString(CultureInfo.InvariantCulture);
        if (HighScoreText is not null) HighScoreText.Content = Store.GetInt(ScoreScreen.BestScoreAllTimeKey).ToString("N0", CultureInfo.InvariantCulture);
        lockOverlay?.SetActive(Store.GetInt(FeatureFlag.Achievements) != 1);
    }

    /// <summary>A tap on a tile: its picture zooms to the middle with the description.</summary>
    public void OnAchievementClicked(Achievement achievement, Image icon)
    {
        if (clonedAchievement is not null || canvas is null) return;
        Play();
        Log.Info("Achievement clicked: " + achievement.Title);
        Log.Info("Achievement clicked: " + achievement.Subtitle);

        var source = icon.Node;
        var copy = new Node("zoomed_achievement").AnchorAt(Anchor.BottomLeft, source.Pivot);
        canvas.Add(copy);
        copy.Size = source.Size;
        copy.Scale = source.Scale;
        copy.WorldPosition = source.WorldPosition;
        copy.AddComponent(new Image { Sprite = icon.Sprite, Color = icon.Color, PreserveAspect = icon.PreserveAspect }).Node.BlocksInput = false;
        originalPosition = copy.AnchoredPosition;
        originalScale = copy.Scale;
        clonedAchievement = copy;

        var details = achievementDetails?.Invoke(copy);
        if (details is not null)
        {
            if (details.Parent != copy) copy.Add(details);
            if (details.Part(0)?.GetComponent<Text>() is { } description) description.Content = achievement.Subtitle;
            if (details.Part(1)?.GetComponent<Text>() is { } name) name.Content = achievement.Title;
            details.Alpha = 0f;
            details.Scale = Vector2.Zero;
            Tweens.Scale(details, 1f, animationDuration).SetUnscaled().SetLink(copy);
            Tweens.Fade(details, 1f, animationDuration).SetUnscaled().SetLink(copy);
        }
        clonedAchievementDetails = details;

        if (achinfo is not null)
        {
            achinfo.SetActive(true);
            achinfo.Alpha = 0f;
            Tweens.Fade(achinfo, 1f, animationDuration).SetUnscaled().SetLink(Node);
            copy.SetAsLastSibling();
        }
        var centre = copy.AnchoredPositionFor(canvas.WorldRect.Center);
        Tweens.Scale(copy, originalScale * 2f, animationDuration).SetUnscaled().SetLink(copy);
        Tweens.Move(copy, centre, animationDuration).SetUnscaled().SetLink(copy).OnComplete(() => canZoomOut = true);
    }

    /// <summary>A tap anywhere while zoomed: the picture goes back to its tile.</summary>
    public void ZoomOut()
    {
        if (clonedAchievement is not { } copy || !canZoomOut) return;
        canZoomOut = false;
        Play();
        if (achinfo is not null)
        {
            var dim = achinfo;
            Tweens.Fade(dim, 0f, animationDuration).SetUnscaled().SetLink(Node);
        }
        if (clonedAchievementDetails is { } details)
        {
            Tweens.Fade(details, 0f, animationDuration).SetUnscaled().SetLink(copy);
            Tweens.Scale(details, 0f, animationDuration).SetUnscaled().SetLink(copy);
        }
        Tweens.Scale(copy, originalScale, animationDuration).SetUnscaled().SetLink(copy);
        Tweens.Move(copy, originalPosition, animationDuration).SetUnscaled().SetLink(copy).OnComplete(() =>
        {
            copy.Destroy();
            achinfo?.SetActive(false);
            clonedAchievement = null;
            clonedAchievementDetails = null;
        });
    }

    /// <summary>The zoom is idle (no copy on screen).</summary>
    public bool ZoomIdle => clonedAchievement is null;

    private void Play()
    {
        if (clickSound is not null) sounds?.PlayOneShot(clickSound);
    }
}
