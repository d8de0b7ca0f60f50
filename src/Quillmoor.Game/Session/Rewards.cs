using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Game.Progression;

namespace Quillmoor.Game.Session;

/// <summary>
/// The one place a reward becomes the player's: <see cref="Grant"/> applies it and stores it at the moment it
/// is earned (coins through the wallet, flags and cosmetics in the settings store, saved at once; chests into
/// the queue of chests to open). Coin flights, feature flights, stars and count-ups only show a reward that is
/// already granted, so leaving a screen at any moment loses nothing and grants nothing twice.
/// </summary>
public sealed class Rewards(PrefStore prefs, Wallet wallet, Log log)
{
    public const string CardBoughtPrefix = FeatureFlag.CardBoughtPrefix;
    public const string BackgroundBoughtPrefix = "BGBought_";
    public const string SelectedCardCover = FeatureFlag.SelectedCardCover;
    public const string SelectedBackground = "SelectedBackgroundCover";

    /// <summary>Chest ids waiting to be opened, oldest first, separated by '|'.</summary>
    public const string PendingChestsKey = "PendingChests";

    /// <summary>Free wheel spins earned and not yet used.</summary>
    public const string PendingFreeSpinsKey = "PendingFreeSpins";

    private readonly FeatureUnlocks _features = new(prefs);

    public Wallet Wallet => wallet;

    /// <summary>Raised after a reward was applied and stored.</summary>
    public event Action<Reward, string>? Granted;

    /// <summary>Applies and stores <paramref name="reward"/>; <paramref name="source"/> names what earned it (for the log).</summary>
    public void Grant(Reward reward, string source)
    {
        switch (reward)
        {
            case CoinsReward coins:
                wallet.Grant(coins.Amount, source);
                break;
            case FeatureReward feature:
                _features.Unlock(feature.Flag);
                break;
            case CardCoverReward or BackgroundReward:
                WriteCosmetic(reward);
                prefs.Save();
                break;
            case ChestReward chest:
                QueueChest(chest.ChestId);
                break;
            case FreeSpinReward spins:
                if (spins.Count < 1) throw new ArgumentOutOfRangeException(nameof(reward), spins.Count, "At least one free spin.");
                prefs.SetInt(PendingFreeSpinsKey, (int)Math.Min(int.MaxValue, (long)PendingFreeSpins + spins.Count));
                prefs.Save();
                break;
            default:
                throw new ArgumentException($"Unknown reward {reward}", nameof(reward));
        }
        log.Info($"[Rewards] {source}: {reward.Describe()} granted.");
        Granted?.Invoke(reward, source);
    }

    /// <summary>
    /// Buys a card cover or a background: the price leaves the wallet and the item becomes the player's in one
    /// stored step (one save holds both), so a game killed at any moment never has the coins spent without the
    /// item, nor the item without the coins. False, and nothing changed, when the balance does not cover the price.
    /// </summary>
    public bool Buy(int price, Reward item, string source)
    {
        if (item is not (CardCoverReward or BackgroundReward)) throw new ArgumentException($"Only cosmetics are sold, not {item}", nameof(item));
        if (!wallet.TrySpend(price, source, () => WriteCosmetic(item))) return false;
        log.Info($"[Rewards] {source}: {item.Describe()} bought for {price:N0} coins.");
        Granted?.Invoke(item, source);
        return true;
    }

    public void GrantAll(IEnumerable<Reward> rewards, string source)
    {
        foreach (var reward in rewards) Grant(reward, source);
    }

    public bool IsUnlocked(string flag) => _features.IsUnlocked(flag);

    /// <summary>Equips a card cover the player owns (choosing is not a reward; it is stored at once all the same).</summary>
    public void EquipCardCover(int index) => Select(SelectedCardCover, index);

    /// <summary>Equips a background the player owns, stored at once.</summary>
    public void EquipBackground(int index) => Select(SelectedBackground, index);

    /// <summary>Chests earned and not yet opened, oldest first.</summary>
    public IReadOnlyList<string> PendingChests =>
        prefs.GetString(PendingChestsKey) is { Length: > 0 } text ? text.Split('|') : [];

    /// <summary>Takes the oldest waiting chest off the queue (the opening sequence then grants its contents).</summary>
    public string? TakePendingChest()
    {
        var pending = PendingChests;
        if (pending.Count == 0) return null;
        prefs.SetString(PendingChestsKey, string.Join('|', pending.Skip(1)));
        prefs.Save();
        return pending[0];
    }

    /// <summary>
    /// Takes one waiting chest of this id off the queue, once its contents are paid; false when none is waiting.
    /// The opening sequence of a chest it earned itself (the chest chain's) uses this rather than the oldest.
    /// </summary>
    public bool TakePendingChest(string chestId)
    {
        var pending = PendingChests.ToList();
        if (!pending.Remove(chestId)) return false;
        prefs.SetString(PendingChestsKey, string.Join('|', pending));
        prefs.Save();
        return true;
    }

    /// <summary>Free spins waiting for the wheel.</summary>
    public int PendingFreeSpins => Math.Max(0, prefs.GetInt(PendingFreeSpinsKey));

    /// <summary>Uses one waiting free spin; false when there is none.</summary>
    public bool TakeFreeSpin()
    {
        var pending = PendingFreeSpins;
        if (pending == 0) return false;
        prefs.SetInt(PendingFreeSpinsKey, pending - 1);
        prefs.Save();
        return true;
    }

    private void QueueChest(string id)
    {
        if (id.Contains('|')) throw new ArgumentException($"A chest id cannot hold '|': {id}", nameof(id));
        prefs.SetString(PendingChestsKey, string.Join('|', PendingChests.Append(id)));
        prefs.Save();
    }

    private void Select(string key, int index)
    {
        prefs.SetInt(key, index);
        prefs.Save();
    }

    // Writes a cosmetic's keys without saving; the caller saves them with whatever belongs to the same step.
    private void WriteCosmetic(Reward reward)
    {
        var (prefix, selected, index, equip) = reward switch
        {
            CardCoverReward c => (CardBoughtPrefix, SelectedCardCover, c.Index, c.Equip),
            BackgroundReward b => (BackgroundBoughtPrefix, SelectedBackground, b.Index, b.Equip),
            _ => throw new ArgumentException($"Not a cosmetic: {reward}", nameof(reward)),
        };
        prefs.SetInt(prefix + index.ToString(CultureInfo.InvariantCulture), 1);
        if (equip) prefs.SetInt(selected, index);
    }
}
