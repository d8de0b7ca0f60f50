using Quillmoor.Game.Session;

namespace Quillmoor.Game.Progression.Chests;

/// <summary>How a paid-out reward is shown: coins fly into the counter, a feature or a cosmetic flies to the features button.</summary>
public enum RewardFlight
{
    Coins,
    Feature,
    Cosmetic,
}

/// <summary>
/// One reward of a chest: its title and icon, the amount counted up on screen (0 shows "New"), what it grants when
/// the chest is paid out, and how the payout is shown. A feature of the chest chain grants nothing here: reaching
/// the next chest of the chain unlocks it, so it is shown as won and arrives with the chain.
/// </summary>
public sealed record RewardItem(string title, string icon, int amount, IReadOnlyList<Reward> Grants, RewardFlight Flight)
{
    /// <summary>The feature flag a chain chest announces, or null.</summary>
    public string? Feature { get; init; }
}
