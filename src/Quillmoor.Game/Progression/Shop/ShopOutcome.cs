namespace Quillmoor.Game.Progression.Shop;

/// <summary>What became of a press of an item's buy or equip button.</summary>
public enum ShopOutcome
{
    Bought,
    Equipped,
    NotEnoughCoins,
    AlreadyOwned,
    NotOwned,
    Locked,
    NoSuchItem,

    /// <summary>Another purchase is still being shown; one purchase runs at a time.</summary>
    Busy,
}

public static class ShopOutcomes
{
    public static bool Succeeded(this ShopOutcome outcome) => outcome is ShopOutcome.Bought or ShopOutcome.Equipped;

    /// <summary>The one-line reason a press did nothing ("not enough coins"), or null when it worked.</summary>
    public static string? Reason(this ShopOutcome outcome, CosmeticKind kind, int id) => outcome switch
    {
        ShopOutcome.Bought or ShopOutcome.Equipped => null,
        ShopOutcome.NotEnoughCoins => "not enough coins",
        ShopOutcome.AlreadyOwned => $"{kind.Noun()} {id} is already owned",
        ShopOutcome.NotOwned => $"{kind.Noun()} {id} is not owned yet",
        ShopOutcome.Locked => $"{kind.Title().ToLowerInvariant()} are locked",
        ShopOutcome.NoSuchItem => $"the shop has no {kind.Noun()} {id}",
        ShopOutcome.Busy => "another purchase is still on its way",
        _ => outcome.ToString(),
    };
}
