using Quillmoor.Engine;

namespace Quillmoor.Game.Progression.Achievements;

/// <summary>
/// The trophies and what the settings store says of them: each achievement's title is its key, 1 once earned.
/// A check after a match earns (and stores at once) every achievement whose conditions hold and that is not
/// already earned, or that may be earned again.
/// </summary>
public sealed class AchievementBook(IReadOnlyList<Achievement> achievements, PrefStore prefs, Log log)
{
    public IReadOnlyList<Achievement> Achievements => achievements;

    /// <summary>Shown as earned on the trophies screen: its key holds exactly 1.</summary>
    public bool IsEarned(Achievement achievement) => prefs.GetInt(achievement.Title) == 1;

    public int EarnedCount => achievements.Count(IsEarned);

    /// <summary>The check after a match: logs every achievement that holds, stores the new ones, and returns those to pop up, in list order.</summary>
    public IReadOnlyList<Achievement> CheckAchievements(in StatValues stats)
    {
        var popups = new List<Achievement>();
        foreach (var achievement in achievements)
        {
            if (!achievement.IsUnlocked(stats)) continue;
            log.Info("Achievement Unlocked: " + achievement.Title + " - " + achievement.Subtitle);
            if (!achievement.multipleearn && prefs.GetInt(achievement.Title) != 0) continue;
            prefs.SetInt(achievement.Title, 1);
            prefs.Save();
            popups.Add(achievement);
        }
        return popups;
    }
}
