namespace Quillmoor.Game.Progression.Achievements;

/// <summary>One test of an achievement: a statistic at least <paramref name="requiredValue"/>, or the last match's "won" equal to <paramref name="requiredBool"/>.</summary>
public sealed record Condition(ConditionType conditionType, int requiredValue, bool requiredBool)
{
    public bool IsMet(in StatValues stats) => conditionType switch
    {
        ConditionType.GamesWon => stats.GamesWon >= requiredValue,
        ConditionType.TimeSpent => stats.TimeSpent >= requiredValue,
        ConditionType.LongWords => stats.LongWords >= requiredValue,
        ConditionType.HiddenWords => stats.HiddenWords >= requiredValue,
        ConditionType.TotalScore => stats.TotalScore >= requiredValue,
        ConditionType.Won => stats.Won == requiredBool,
        ConditionType.WordsFound => stats.WordsFound >= requiredValue,
        ConditionType.LifetimeScore => stats.LifetimeScore >= requiredValue,
        _ => false,
    };
}
