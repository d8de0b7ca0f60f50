using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Platform;

namespace Quillmoor.Game.Progression.Achievements;

/// <summary>
/// The trophies of the score screen: after a match it earns every achievement whose conditions now hold (stored at
/// once) and pops each one up in the strip, in list order.
/// </summary>
public sealed class AchievementManager : Behaviour
{
    public AchievementBook? book;
    public Func<Node, Node>? achievementPrefab;
    public Node? contentPanel;
    public Node? scrollview;
    public IHaptics? haptics;
    public string AchivementHaptic = "achievement";
    public Func<string, Sprite?>? icons;
    /// <summary>The statistics now (the session's recorder's).</summary>
    public Func<StatValues> stats = () => default;
    public AudioSource? sounds;
    public AudioClip? popSound;

    public IReadOnlyList<Achievement> Achievements => book?.Achievements ?? [];

    /// <summary>The popups of the last check, in order.</summary>
    public List<Node> Popups { get; } = [];

    /// <summary>What the last check earned, in order.</summary>
    public IReadOnlyList<Achievement> LastEarned { get; private set; } = [];

    /// <summary>Earns what the last match brought and shows it.</summary>
    public void CheckAchievements()
    {
        if (book is null) return;
        DisplayAchievements(book.CheckAchievements(stats()));
    }

    public void DisplayAchievements(IReadOnlyList<Achievement> earned)
    {
        LastEarned = earned;
        scrollview?.SetActive(earned.Count > 0);
        foreach (var old in Popups) old.Destroy();
        Popups.Clear();
        if (contentPanel is null) return;
        for (var i = 0; i < earned.Count; i++)
        {
            var achievement = earned[i];
            var item = TemplateParts.Make(achievementPrefab, contentPanel, "achievement_popup");
            item.Scale = Vector2.Zero;
            Tweens.Scale(item, 1f, 0.7f).SetEase(Ease.OutBack, 2f).SetDelay(0.15f * i).SetUnscaled().SetLink(item);
            haptics?.Play(AchivementHaptic);
            if (i == 0 && popSound is not null) sounds?.PlayOneShot(popSound);
            if (item.Part(0)?.GetComponent<Image>() is { } icon) icon.Sprite = icons?.Invoke(achievement.Icon);
            if (item.Part(1)?.GetComponent<Text>() is { } title) title.Content = achievement.Title;
            Popups.Add(item);
        }
    }
}
