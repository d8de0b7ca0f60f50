using Quillmoor.Engine;
using Quillmoor.Game.Progression;

namespace Quillmoor.Game.Tests.Play;

[Collection(GameSceneCollection.Name)]
public sealed class PlayerStatsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quillmoor-stats-").FullName;

    private PrefStore Store() => new(folder, new Log());

    [Fact]
    public void ANewInstallStartsAtZeroAndLongWordsNeverMove()
    {
        PlayerStats.Won = true;
        PlayerStats.TotalScore = 900;
        PlayerStats.TimeSpent = 41.5f;
        var prefs = Store();
        PlayerStats.Load(prefs);
        PlayerStats.AddWordsFound(prefs);
        PlayerStats.AddHiddenWords(prefs);
        PlayerStats.AddGamesWon(prefs);
        Assert.Equal((0, 0, false), (PlayerStats.LongWords, PlayerStats.TotalScore, PlayerStats.Won));
        Assert.Equal(41.5f, PlayerStats.TimeSpent);
        Assert.False(prefs.HasKey("LongWords"));
    }

    [Fact]
    public void EveryChangeIsStoredUnderItsKeyAndSavedAtOnce()
    {
        var prefs = Store();
        prefs.SetInt("LongWords", 4);
        prefs.SetInt("GamesWon", 2);
        prefs.Save();
        PlayerStats.Load(prefs);
        PlayerStats.AddGamesWon(prefs);
        PlayerStats.AddWordsFound(prefs);
        PlayerStats.AddWordsFound(prefs);
        PlayerStats.AddHiddenWords(prefs);
        PlayerStats.AddLifetimeScore(prefs, 1250);

        // A second store reads the file: nothing was left unsaved.
        var reread = Store();
        Assert.Equal((3, 2, 1, 1250, 4),
            (reread.GetInt("GamesWon"), reread.GetInt("WordsFound"), reread.GetInt("HiddenWords"), reread.GetInt("LifetimeScore"), reread.GetInt("LongWords")));
        PlayerStats.Load(reread);
        Assert.Equal((3, 2, 1, 1250, 4),
            (PlayerStats.GamesWon, PlayerStats.WordsFound, PlayerStats.HiddenWords, PlayerStats.LifetimeScore, PlayerStats.LongWords));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
