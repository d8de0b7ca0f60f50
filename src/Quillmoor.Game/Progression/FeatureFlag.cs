/*
 * Holds the string keys for feature unlocks, with separate keys for coins and card covers that
 * stay out of the list of flags.
 */
namespace Quillmoor.Game.Progression;

/// <summary>The stored keys of the seven feature unlocks (1 = unlocked; any other value is locked).</summary>
public static class FeatureFlag
{
    public const string Missions = "missionsenabled";
    public const string Cash = "cashenabled";
    public const string Spins = "spinsenabled";
    public const string Levels = "levelsenabled";
    public const string Cards = "cardsenabled";
    public const string DailyRewards = "dailyrewardsenabled";
    public const string Achievements = "achivementsenabled";

    /// <summary>
    /// Written out by hand, so a new flag constant must also be added here to be included.
    /// </summary>
    public static IReadOnlyList<string> All { get; } = [Missions, Cash, Spins, Levels, Cards, DailyRewards, Achievements];

    public const string TotalCoins = "TotalCoins";
    public const string CardBoughtPrefix = "CardBought_";
    public const string SelectedCardCover = "SelectedCardCover";
}
