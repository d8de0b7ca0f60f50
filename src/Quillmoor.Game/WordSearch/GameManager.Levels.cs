namespace Quillmoor.Game.WordSearch;

// Level and category locks, and the word-search game's own coin and key counters.
public partial class GameManager
{
    /// <summary>Highest completed level index per category saveId.</summary>
    public Dictionary<string, int> LastCompletedLevels = [];
    /// <summary>saveIds of the categories unlocked with coins or keys, in unlock order.</summary>
    public List<string> UnlockedCategories = [];
    public int Keys;

    /// <summary>The session's one coin balance; without it (the kit on its own) the kit keeps its own counter.</summary>
    public Session.Wallet? wallet;

    private int _coins;

    /// <summary>
    /// The word-search game's coins. In the game they are the wallet's balance, read through it, so no screen
    /// can show or spend a second balance; the save file's "coins" only follows it.
    /// </summary>
    public int Coins
    {
        get => wallet?.Balance ?? _coins;
        set
        {
            if (wallet is not null) throw new InvalidOperationException("The coins are the wallet's: grant or spend through it.");
            _coins = value;
        }
    }

    int? LastCompleted(CategoryInfo category) =>
        LastCompletedLevels.TryGetValue(category.saveId, out var last) ? last : null;

    public bool IsLevelCompleted(CategoryInfo categoryInfo, int levelIndex) =>
        LevelRules.IsCompleted(LastCompleted(categoryInfo), levelIndex);

    public bool IsLevelLocked(CategoryInfo categoryInfo, int levelIndex) =>
        LevelRules.IsLocked(LastCompleted(categoryInfo), levelIndex, disableLevelLocking);

    public bool AllLevelsComplete(CategoryInfo categoryInfo) =>
        LevelRules.AllComplete(LastCompleted(categoryInfo), categoryInfo.levelFiles.Count);

    public bool IsCategoryLocked(CategoryInfo categoryInfo) =>
        !UnlockedCategories.Contains(categoryInfo.saveId) && categoryInfo.lockType != LockType.None;

    /// <summary>Pays for a locked category; shows "not_enough_coins" / "not_enough_keys" when the player cannot.</summary>
    public bool UnlockCategory(CategoryInfo categoryInfo)
    {
        // A category that is already open is never paid for twice.
        if (categoryInfo.lockType != LockType.None && !IsCategoryLocked(categoryInfo))
            return true;
        switch (categoryInfo.lockType)
        {
            case LockType.Coins when wallet is not null && categoryInfo.unlockAmount >= 0
                && wallet.TrySpend(categoryInfo.unlockAmount, "category " + categoryInfo.saveId):
                break;
            case LockType.Coins when wallet is null && Coins - categoryInfo.unlockAmount >= 0:
                Coins -= categoryInfo.unlockAmount;
                break;
            case LockType.Keys when Keys - categoryInfo.unlockAmount >= 0:
                Keys -= categoryInfo.unlockAmount;
                break;
            case LockType.Coins:
                Kit.Popups.Show("not_enough_coins");
                return false;
            case LockType.Keys:
                Kit.Popups.Show("not_enough_keys");
                return false;
            default:
                return false;
        }
        if (!UnlockedCategories.Contains(categoryInfo.saveId))
            UnlockedCategories.Add(categoryInfo.saveId);
        return true;
    }

    public void GiveCoins(int amount)
    {
        if (wallet is null) Coins += amount;
        else if (amount >= 0) wallet.Grant(amount, "word search");
        else wallet.TrySpend(-amount, "word search");
    }
}
