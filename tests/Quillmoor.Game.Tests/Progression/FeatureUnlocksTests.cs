using Quillmoor.Engine;
using Quillmoor.Game.Progression;

namespace Quillmoor.Game.Tests.Progression;

public sealed class FeatureUnlocksTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmoor-unlocks-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private PrefStore Open() => new(_dir, new Log());

    public static TheoryData<string, string> Operations => new()
    {
        { nameof(FeatureUnlocks.unlcockmissions), "missionsenabled" },
        { nameof(FeatureUnlocks.unlcockCashJourney), "cashenabled" },
        { nameof(FeatureUnlocks.unlcockdailyspins), "spinsenabled" },
        { nameof(FeatureUnlocks.unlcockBackgrounds), "levelsenabled" },
        { nameof(FeatureUnlocks.unlcockCards), "cardsenabled" },
        { nameof(FeatureUnlocks.unlcockdailyrewards), "dailyrewardsenabled" },
        { nameof(FeatureUnlocks.unlcockAchivements), "achivementsenabled" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachUnlockWritesItsFlagAndSavesAtOnce(string operation, string key)
    {
        var unlocks = new FeatureUnlocks(Open());
        Assert.False(unlocks.IsUnlocked(key));
        typeof(FeatureUnlocks).GetMethod(operation)!.Invoke(unlocks, null);
        Assert.Equal(1, Open().GetInt(key));
    }

    [Fact]
    public void OnlyExactlyOneCountsAsUnlocked()
    {
        var prefs = Open();
        prefs.SetInt(FeatureFlag.Missions, 2);
        Assert.False(new FeatureUnlocks(prefs).IsUnlocked(FeatureFlag.Missions));
    }

    [Fact]
    public void BuyingACardCoverAlsoEquipsIt()
    {
        new FeatureUnlocks(Open()).UnlockCardCover(3);
        var reread = Open();
        Assert.Equal(1, reread.GetInt("CardBought_3"));
        Assert.Equal(3, reread.GetInt("SelectedCardCover"));
    }
}
