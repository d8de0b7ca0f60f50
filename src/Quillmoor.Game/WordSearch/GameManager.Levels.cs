namespace Quillmoor.Game.WordSearch;

// Level and category locks, and the word-search game's own coin and key counters.
public partial class GameManager
{
    /// <summary>Highest completed level index per category saveId.</summary>
    public Dictionary<string, int> LastCompletedLevels = [];
    /// <summary>saveIds of the categories unlocked with coins or keys, in unlock order.</summary>
    public List<string> UnlockedCategories = [];
    public int Coins;
    public int Keys;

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
            case LockType.Coins when Coins - categoryInfo.unlockAmount >= 0:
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

    public void GiveCoins(int amount) => Coins += amount;
}
