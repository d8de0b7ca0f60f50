using Quillmoor.Game.Progression;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Content;

/// <summary>A reward as content files give it: a number of coins or one of the feature flags, not both.</summary>
public static class RewardContent
{
    /// <summary>The reward, or null when the entry gives nothing (no coins, 0 coins and no feature).</summary>
    public static Reward? Read(string file, string at, int? coins, string? feature)
    {
        if (coins is not null && feature is not null)
            throw new ContentException(file, at, "gives either coins or a feature, not both");
        if (coins is { } amount)
        {
            if (amount < 0) throw new ContentException(file, at + ".coins", $"{amount} is below zero");
            return amount == 0 ? null : new CoinsReward(amount);
        }
        if (feature is null) return null;
        if (!FeatureFlag.All.Contains(feature))
            throw new ContentException(file, at + ".feature", $"\"{feature}\" is not one of {string.Join(", ", FeatureFlag.All)}");
        return new FeatureReward(feature);
    }
}
