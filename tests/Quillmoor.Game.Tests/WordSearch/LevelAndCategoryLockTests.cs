/*
 * Covers which levels and categories are open to the player and what unlocking costs. Each test
 * starts a fixture scene, sets progress or counters directly on the game manager, then asks or
 * unlocks. The fixture supplies the prices and the five levels of "pets"; shortages show up as
 * open popups, which must be registered first.
 */
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.WordSearch;

public class LevelAndCategoryLockTests
{
    /// <summary>
    /// A level is locked when it lies more than one past the last completed one and locking is
    /// enabled. With 2 completed, level 3 is open and level 4 is locked; with none completed, level
    /// 0 alone is open.
    /// </summary>
    [Theory]
    // last completed (-1 = none), level, locking disabled, locked?
    [InlineData(-1, 0, false, false)]
    [InlineData(-1, 1, false, true)]
    [InlineData(-1, 1, true, false)]
    [InlineData(2, 0, false, false)]
    [InlineData(2, 3, false, false)]
    [InlineData(2, 4, false, true)]
    [InlineData(2, 4, true, false)]
    [InlineData(0, 1, false, false)]
    [InlineData(0, 2, false, true)]
    public void LevelLockTable(int lastCompleted, int level, bool lockingDisabled, bool locked)
    {
        using var fx = new KitFixture();
        var gm = fx.StartScene(g => g.disableLevelLocking = lockingDisabled);
        // For -1 the entry is left out altogether, which is how a category without progress looks.
        if (lastCompleted >= 0)
            gm.LastCompletedLevels["pets"] = lastCompleted;

        Assert.Equal(locked, gm.IsLevelLocked(fx["pets"], level));
        // Disabling the lock opens a level but does not make it count as completed.
        Assert.Equal(lastCompleted >= level, gm.IsLevelCompleted(fx["pets"], level));
    }

    /// <summary>
    /// The last of the five levels has index 4, so 3 is not yet enough.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void AllLevelsCompleteOnceTheLastIsDone(int lastCompleted, bool complete)
    {
        using var fx = new KitFixture();
        var gm = fx.StartScene();
        if (lastCompleted >= 0)
            gm.LastCompletedLevels["pets"] = lastCompleted;
        Assert.Equal(complete, gm.AllLevelsComplete(fx["pets"]));
    }

    /// <summary>
    /// An exact balance is enough: 50 coins buy "tools" and 2 keys buy "stars". One less leaves
    /// both counters untouched and opens the matching popup. "pets" has no lock, so the call
    /// returns false without charge or popup.
    /// </summary>
    [Theory]
    // category, coins, keys, unlocked?, coins after, keys after, popup shown
    [InlineData("tools", 50, 0, true, 0, 0, null)]
    [InlineData("tools", 49, 9, false, 49, 9, "not_enough_coins")]
    [InlineData("stars", 0, 2, true, 0, 0, null)]
    [InlineData("stars", 99, 1, false, 99, 1, "not_enough_keys")]
    [InlineData("pets", 99, 9, false, 99, 9, null)]
    public void UnlockCategoryPaysOrShowsThePopup(string id, int coins, int keys, bool unlocked,
        int coinsAfter, int keysAfter, string? popup)
    {
        using var fx = new KitFixture();
        var gm = fx.StartScene();
        RegisterPopups(gm);
        (gm.Coins, gm.Keys) = (coins, keys);

        Assert.Equal(unlocked, gm.UnlockCategory(fx[id]));
        Assert.Equal((coinsAfter, keysAfter), (gm.Coins, gm.Keys));
        Assert.Equal(popup is null ? [] : [popup], gm.kit!.Popups.OpenPopups);
        // Locked is expected just where payment failed; "pets" is open although its unlock call
        // returned false.
        Assert.Equal(unlocked || id == "pets" ? false : true, gm.IsCategoryLocked(fx[id]));
    }

    [Fact]
    public void AnUnlockedCategoryIsNeverPaidForTwice()
    {
        using var fx = new KitFixture();
        var gm = fx.StartScene();
        gm.Coins = 120;
        Assert.True(gm.UnlockCategory(fx["tools"]));
        Assert.True(gm.UnlockCategory(fx["tools"]));
        // One payment leaves 120 - 50 = 70. That would still cover a second one, so a repeated
        // charge would show here as 20.
        Assert.Equal(70, gm.Coins);
        Assert.Equal(["tools"], gm.UnlockedCategories);
    }

    [Fact]
    public void GiveCoinsAddsToTheCounter()
    {
        using var fx = new KitFixture();
        var gm = fx.StartScene();
        gm.GiveCoins(25);
        Assert.Equal(125, gm.Coins);
    }

    static void RegisterPopups(GameManager gm)
    {
        // Showing an id that is not registered logs an error and opens nothing, so without these
        // nodes the popup checks would fail.
        gm.kit!.Popups.Register("not_enough_coins", new Engine.Node("not_enough_coins"));
        gm.kit.Popups.Register("not_enough_keys", new Engine.Node("not_enough_keys"));
    }
}
