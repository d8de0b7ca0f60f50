namespace Quillmoor.Game.Progression.Chests;

/// <summary>The chest chain's rules: the share a match adds to the bar, when it is full, and what reaching a chest unlocks.</summary>
public static class ChestRules
{
    /// <summary>Fills that miss 1 by less than this count as full, so shares that add up to 1 on paper always open the chest.</summary>
    public const float FullTolerance = 1e-4f;

    /// <summary>The share of the bar one match adds to the chest at this index: one, two, three, then four matches per chest.</summary>
    public static float GetIncreaseAmount(int chestIndex) => chestIndex switch
    {
        0 => 1f,
        1 => 0.5f,
        2 => 0.35f,
        _ => 0.25f,
    };

    /// <summary>True when the bar at <paramref name="fill"/> plus a share reaches the top.</summary>
    public static bool FillsUp(float fill, float share) => fill + share >= 1f - FullTolerance;

    /// <summary>The feature flag the bar unlocks when it starts at this chest index (null for 0 and beyond the table).</summary>
    public static string? FlagUnlockedAt(int chestIndex) => chestIndex switch
    {
        1 => FeatureFlag.Missions,
        2 => FeatureFlag.Cash,
        3 => FeatureFlag.Spins,
        4 => FeatureFlag.Levels,
        5 => FeatureFlag.Cards,
        6 => FeatureFlag.DailyRewards,
        _ => null,
    };

    /// <summary>The flags that arrive once chest <paramref name="chestIndex"/> of a chain of <paramref name="chainLength"/> is opened.</summary>
    public static IEnumerable<string> FlagsBroughtBy(int chestIndex, int chainLength)
    {
        if (FlagUnlockedAt(chestIndex + 1) is { } flag) yield return flag;
        if (chestIndex + 1 >= chainLength) yield return FeatureFlag.Achievements;
    }
}
