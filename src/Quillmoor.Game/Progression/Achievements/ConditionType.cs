/*
 * Selects which statistic Condition.IsMet compares, with requiredValue or, for Won, with
 * requiredBool.
 */
namespace Quillmoor.Game.Progression.Achievements;

/// <summary>The statistic a condition tests.</summary>
public enum ConditionType
{
    GamesWon = 0,
    TimeSpent = 1,
    LongWords = 2,
    HiddenWords = 3,
    TotalScore = 4,
    Won = 5,
    WordsFound = 6,
    LifetimeScore = 7,
}
