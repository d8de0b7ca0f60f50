namespace Quillmoor.Game.Session;

/// <summary>Something the player earns: coins, a feature, a cosmetic or a chest to open.</summary>
public abstract record Reward
{
    /// <summary>Words for the log and for a toast ("250 coins", "Missions").</summary>
    public abstract string Describe();
}

public sealed record CoinsReward(int Amount) : Reward
{
    public override string Describe() => $"{Amount:N0} coins";
}

/// <summary>One of the seven feature flags ("missionsenabled", ...), set to 1.</summary>
public sealed record FeatureReward(string Flag) : Reward
{
    public override string Describe() => Flag;
}

/// <summary>A card cover owned, and equipped when <paramref name="Equip"/> is set.</summary>
public sealed record CardCoverReward(int Index, bool Equip) : Reward
{
    public override string Describe() => $"card cover {Index}";
}

/// <summary>A background owned, and equipped when <paramref name="Equip"/> is set.</summary>
public sealed record BackgroundReward(int Index, bool Equip) : Reward
{
    public override string Describe() => $"background {Index}";
}

/// <summary>
/// A chest to open (a daily milestone, say): it is queued in the store the moment it is earned and its
/// contents are granted when the opening sequence pays out, so leaving before it opens loses nothing.
/// </summary>
public sealed record ChestReward(string ChestId) : Reward
{
    public override string Describe() => $"chest {ChestId}";
}

/// <summary>
/// A spin of the prize wheel that does not spend the daily spin (a rewarded video's prize). It waits in the
/// store until the wheel uses it, so one earned while the wheel is not on screen is not lost.
/// </summary>
public sealed record FreeSpinReward(int Count = 1) : Reward
{
    public override string Describe() => Count == 1 ? "a free spin" : $"{Count} free spins";
}
