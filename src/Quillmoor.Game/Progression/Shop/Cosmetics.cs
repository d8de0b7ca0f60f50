using Quillmoor.Engine;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Progression.Shop;

/// <summary>
/// The rules of the shop on the settings store: what the player owns and has equipped, and what a purchase or an
/// equip does. A purchase goes through <see cref="Rewards.Buy"/>, so the price leaves the wallet and the item is
/// the player's in one stored step. Item 0 of each catalogue is always owned. An equipped id that is not in its
/// catalogue (an older catalogue, a hand-edited file) is logged and read as 0.
/// </summary>
public sealed class Cosmetics(ShopCatalogues catalogues, PrefStore prefs, Rewards rewards, Log log)
{
    public ShopCatalogues Catalogues => catalogues;

    public IReadOnlyList<ShopItem> Items(CosmeticKind kind) => catalogues.Of(kind);

    public ShopItem? Find(CosmeticKind kind, int id) => id >= 0 && id < Items(kind).Count ? Items(kind)[id] : null;

    public bool IsLocked(CosmeticKind kind) => !rewards.IsUnlocked(kind.Flag());

    public bool IsOwned(CosmeticKind kind, int id) => id == 0 || prefs.GetInt(kind.OwnedKey(id)) == 1;

    /// <summary>The equipped item's id; one outside the catalogue is logged and read as 0.</summary>
    public int Selected(CosmeticKind kind) => StoredSelection(prefs, kind, Items(kind).Count, log);

    /// <summary>The stored id of the equipped item of a catalogue of <paramref name="count"/> items; one outside it is logged and read as 0.</summary>
    public static int StoredSelection(PrefStore prefs, CosmeticKind kind, int count, Log log)
    {
        var id = prefs.GetInt(kind.SelectedKey());
        if (id >= 0 && id < count) return id;
        log.Warning($"[Shop] The stored \"{kind.SelectedKey()}\" = {id} is not one of the shop's {count} {kind.Title().ToLowerInvariant()}; {kind.Noun()} 0 is shown.");
        return 0;
    }

    /// <summary>Writes item 0 of each catalogue as owned (once; later starts find it there).</summary>
    public void GiveStarterItems()
    {
        var changed = false;
        foreach (var kind in CosmeticKinds.All)
        {
            if (prefs.GetInt(kind.OwnedKey(0)) == 1) continue;
            prefs.SetInt(kind.OwnedKey(0), 1);
            changed = true;
        }
        if (changed) prefs.Save();
    }

    /// <summary>What a purchase would do now, without doing it.</summary>
    public ShopOutcome CanBuy(CosmeticKind kind, int id)
    {
        if (Find(kind, id) is not { } item) return ShopOutcome.NoSuchItem;
        if (IsLocked(kind)) return ShopOutcome.Locked;
        if (IsOwned(kind, id)) return ShopOutcome.AlreadyOwned;
        return rewards.Wallet.CanAfford(item.Price) ? ShopOutcome.Bought : ShopOutcome.NotEnoughCoins;
    }

    /// <summary>Buys an item: the spend and the ownership are stored together, or nothing is.</summary>
    public ShopOutcome Buy(CosmeticKind kind, int id)
    {
        var outcome = CanBuy(kind, id);
        if (outcome != ShopOutcome.Bought) return outcome;
        var item = Items(kind)[id];
        return rewards.Buy(item.Price, kind.Reward(id, equip: false), $"shop: {kind.Noun()} {id} \"{item.Name}\"")
            ? ShopOutcome.Bought
            : ShopOutcome.NotEnoughCoins;
    }

    public ShopOutcome Equip(CosmeticKind kind, int id)
    {
        if (Find(kind, id) is null) return ShopOutcome.NoSuchItem;
        if (IsLocked(kind)) return ShopOutcome.Locked;
        if (!IsOwned(kind, id)) return ShopOutcome.NotOwned;
        if (kind == CosmeticKind.CardCover) rewards.EquipCardCover(id);
        else rewards.EquipBackground(id);
        log.Info($"[Shop] {kind.Noun()} {id} \"{Items(kind)[id].Name}\" equipped.");
        return ShopOutcome.Equipped;
    }
}
