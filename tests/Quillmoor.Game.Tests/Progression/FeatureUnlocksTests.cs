/*
 * Runs CoinManager's unlock and card cover operations against a settings store in a temporary
 * folder, then opens a second store on that folder to see what was saved. Manager wires the
 * rewards to the first store and collects what they grant through the Granted event. xUnit creates
 * a new instance for each test case, so flags saved by one case cannot unlock a feature in the
 * next.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Tests.Progression;

public sealed class FeatureUnlocksTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmoor-unlocks-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private PrefStore Open() => new(_dir, new Log());

    private (CoinManager Coins, List<Reward> Granted) Manager()
    {
        var prefs = Open();
        var rewards = new Rewards(prefs, new Wallet(prefs, new Log()), new Log());
        var granted = new List<Reward>();
        rewards.Granted += (reward, _) => granted.Add(reward);
        return (new CoinManager { rewards = rewards }, granted);
    }

    /// <summary>
    /// Each operation name is looked up by reflection, so it must be a public method without
    /// parameters; the second value is the flag it has to set.
    /// </summary>
    public static TheoryData<string, string> Operations => new()
    {
        { nameof(CoinManager.unlcockmissions), "missionsenabled" },
        { nameof(CoinManager.unlcockCashJourney), "cashenabled" },
        { nameof(CoinManager.unlcockdailyspins), "spinsenabled" },
        { nameof(CoinManager.unlcockBackgrounds), "levelsenabled" },
        { nameof(CoinManager.unlcockCards), "cardsenabled" },
        { nameof(CoinManager.unlcockdailyrewards), "dailyrewardsenabled" },
        { nameof(CoinManager.unlcockAchivements), "achivementsenabled" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachUnlockIsGrantedThroughTheRewardsAndSavedAtOnce(string operation, string key)
    {
        var (coins, granted) = Manager();
        Assert.False(new FeatureUnlocks(Open()).IsUnlocked(key));
        typeof(CoinManager).GetMethod(operation)!.Invoke(coins, null);
        Assert.Equal(1, Open().GetInt(key));
        Assert.Equal([new FeatureReward(key)], granted);
    }

    [Fact]
    public void OnlyExactlyOneCountsAsUnlocked()
    {
        var prefs = Open();
        // 2 is nonzero but still locked: the flag must equal 1.
        prefs.SetInt(FeatureFlag.Missions, 2);
        Assert.False(new FeatureUnlocks(prefs).IsUnlocked(FeatureFlag.Missions));
    }

    [Fact]
    public void BuyingACardCoverAlsoEquipsIt()
    {
        var (coins, _) = Manager();
        // Buying writes two keys: the ownership mark for cover 3 and the selection, which a later
        // equip replaces.
        coins.UnlockCardCover(3);
        var reread = Open();
        Assert.Equal(1, reread.GetInt("CardBought_3"));
        Assert.Equal(3, reread.GetInt("SelectedCardCover"));
        coins.EquipCardCover(1);
        Assert.Equal(1, Open().GetInt("SelectedCardCover"));
    }
}
