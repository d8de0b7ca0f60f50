using Quillmoor.Game.Services.Ads;

namespace Quillmoor.Game.Progression.Journey;

/// <summary>
/// One of the five features kept behind a lock overlay until its flag is 1: the flag, the rewarded video that
/// opens it at once, and what the overlay says.
/// </summary>
public sealed record FeatureLock(string Flag, int AdKind, string Title, string HowItOpens)
{
    /// <summary>The shop's backgrounds ("LevelsLock").</summary>
    public static FeatureLock Backgrounds { get; } = new(FeatureFlag.Levels, AdRewardKind.Levels, "Backgrounds are locked", "They open with a chest.");

    /// <summary>The shop's card covers ("CardsLock").</summary>
    public static FeatureLock CardCovers { get; } = new(FeatureFlag.Cards, AdRewardKind.Colors, "Card covers are locked", "They open with a chest.");

    /// <summary>The cash journey itself ("CashsLock").</summary>
    public static FeatureLock CashJourney { get; } = new(FeatureFlag.Cash, AdRewardKind.Cash, "The cash journey is locked", "It opens with your second chest.");

    /// <summary>The missions panel ("MissionsLock").</summary>
    public static FeatureLock Missions { get; } = new(FeatureFlag.Missions, AdRewardKind.Missions, "Missions are locked", "They open with your first chest.");

    /// <summary>The trophies panel ("TrophiesLock").</summary>
    public static FeatureLock Trophies { get; } = new(FeatureFlag.Achievements, AdRewardKind.Achivements, "Trophies are locked", "They open when every chest is opened.");

    public static IReadOnlyList<FeatureLock> All { get; } = [Backgrounds, CardCovers, CashJourney, Missions, Trophies];
}
