/*
 * Grants one batch holding each tested kind of reward, then reads the results back through new
 * stores on the same folder. No Save is called in between, so the values can be found only if
 * granting writes them itself. It also checks that chests wait in a queue that outlives the object
 * that filled it.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Tests.Session;

public sealed class RewardsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillmoor-rewards-").FullName;
    private readonly Log _log = new(new CaptureLogSink());

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EveryKindOfRewardIsOnDiskTheMomentItIsGranted()
    {
        var prefs = new PrefStore(_folder, _log);
        var rewards = new Rewards(prefs, new Wallet(prefs, _log), _log);
        rewards.GrantAll(
        [
            new CoinsReward(250),
            new FeatureReward(FeatureFlag.Missions),
            new CardCoverReward(3, Equip: true),
            new BackgroundReward(2, Equip: false),
            new ChestReward("daily-8"),
            new ChestReward("daily-15"),
        ], "test");

        var disk = new PrefStore(_folder, _log);
        Assert.Equal(250, disk.GetInt(FeatureFlag.TotalCoins));
        Assert.Equal(1, disk.GetInt(FeatureFlag.Missions));
        Assert.Equal(1, disk.GetInt("CardBought_3"));
        Assert.Equal(3, disk.GetInt("SelectedCardCover"));
        Assert.Equal(1, disk.GetInt("BGBought_2"));
        // The background was granted with Equip: false, so it is owned but no selection is stored.
        // The card cover above had Equip: true and so set its selection key.
        Assert.False(disk.HasKey("SelectedBackgroundCover"));
        var reread = new Rewards(disk, new Wallet(disk, _log), _log);
        Assert.Equal(["daily-8", "daily-15"], reread.PendingChests);
        Assert.Equal("daily-8", reread.TakePendingChest());
        // Another new store shows that taking a chest is written too; otherwise daily-8 would be
        // handed out again after a restart. Chests leave in the order they were granted.
        Assert.Equal(["daily-15"], new Rewards(new PrefStore(_folder, _log), reread.Wallet, _log).PendingChests);
    }
}
