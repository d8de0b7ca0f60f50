using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Game.Match;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Progression.Chests;

/// <summary>
/// Where the player is on the chest chain, kept in the settings store: the current chest, how full its bar is,
/// and whether the chain is done. Every change is stored and saved the moment it happens (the bar's growth on
/// screen only shows it), so leaving the score screen early never loses a match's share or a full chest; a full
/// chest goes into the rewards' queue of chests to open before anything is shown.
/// </summary>
public sealed class ChestChain(IReadOnlyList<Chest> chests, PrefStore prefs, Rewards rewards, Log log)
{
    public const string ChestFillAmountKey = "ChestFillAmount";
    public const string CurrentChestIndexKey = "CurrentChestIndex";
    public const string ChestFinishedKey = ScoreScreen.ChestFinishedKey;

    public IReadOnlyList<Chest> Chests => chests;

    /// <summary>The current chest's bar, 0 to 1.</summary>
    public float Fill { get; private set; }

    public int currentChestIndex { get; private set; }

    /// <summary>The bar takes part in this score screen (set by <see cref="Start"/>).</summary>
    public bool Active { get; private set; }

    public Chest? Current => currentChestIndex >= 0 && currentChestIndex < chests.Count ? chests[currentChestIndex] : null;

    /// <summary>The share the next match adds.</summary>
    public float Share => ChestRules.GetIncreaseAmount(currentChestIndex);

    /// <summary>
    /// The bar's start: reads the chain's place, unlocks the feature that belongs to the current index, and ends the
    /// chain when the index is past its last chest. Returns whether the bar takes part.
    /// </summary>
    public bool Start()
    {
        Fill = Math.Clamp(prefs.GetFloat(ChestFillAmountKey), 0f, 1f);
        currentChestIndex = prefs.GetInt(CurrentChestIndexKey);
        log.Info(currentChestIndex.ToString(CultureInfo.InvariantCulture) + "Is Chest Index");
        UnlockByIndex(currentChestIndex);

        if (chests.Count == 0)
        {
            // Nothing to fill: a build without chests, not the end of the chain, so nothing is marked finished.
            log.Warning("[chestprogress] The chest chain is empty; the chest bar is hidden.");
            return Active = false;
        }
        if (currentChestIndex < 0 || currentChestIndex >= chests.Count)
        {
            prefs.SetInt(ChestFinishedKey, 1);
            prefs.Save();
            Unlock(FeatureFlag.Achievements);
            return Active = false;
        }
        return Active = true;
    }

    /// <summary>Adds this match's share and stores it; true when the chest is now full (call <see cref="OpenChest"/>).</summary>
    public bool AddShare(out float from, out float to)
    {
        from = Fill;
        var share = Share;
        if (ChestRules.FillsUp(Fill, share))
        {
            to = 1f;
            return true;
        }
        to = Fill = Fill + share;
        prefs.SetFloat(ChestFillAmountKey, Fill);
        prefs.Save();
        return false;
    }

    /// <summary>
    /// Opens the full current chest: the bar goes back to empty, the chain moves to the next chest, and the chest is
    /// queued to be opened and paid, all saved at once. The next chest's feature is unlocked at the next bar start.
    /// Null when the chain has no chest at the index.
    /// </summary>
    public Chest? OpenChest()
    {
        if (Current is not { } chest) return null;
        Fill = 0f;
        currentChestIndex++;
        prefs.SetFloat(ChestFillAmountKey, 0f);
        prefs.SetInt(CurrentChestIndexKey, currentChestIndex);
        rewards.Grant(new ChestReward(chest.Id), "chest chain");
        return chest;
    }

    private void UnlockByIndex(int index)
    {
        if (index == 0)
        {
            log.Info("No chest selected yet (index 0).");
            return;
        }
        if (ChestRules.FlagUnlockedAt(index) is { } flag)
        {
            Unlock(flag);
            return;
        }
        log.Warning($"Chest index {index} is out of range (1–6).");
    }

    private void Unlock(string flag)
    {
        if (!rewards.IsUnlocked(flag)) rewards.Grant(new FeatureReward(flag), "chest chain");
    }
}
