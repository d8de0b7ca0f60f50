using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.WordSearch;

public class SaveFileTests
{
    [Fact]
    public void WithoutASaveTheCountersStartFromTheConfiguration()
    {
        using var fx = new KitFixture();
        var gm = fx.StartScene();

        Assert.Equal((100, 3, 4), (gm.Coins, gm.Keys, gm.NumLevelsTillAd));
        Assert.Empty(gm.BoardsInProgress);
        Assert.True(fx.LogLines.Contains(LogLevel.Info, "Save file path: " + fx.SavePath));
    }

    [Fact]
    public void CountersUnlocksAndLevelsSurviveANewStartButTheAdCounterIsReset()
    {
        using var fx = new KitFixture();
        var first = fx.StartScene();
        first.Coins = 7;
        first.Keys = 1;
        first.UnlockedCategories.Add("tools");
        first.LastCompletedLevels["pets"] = 2;
        first.NumLevelsTillAd = -3;
        first.kit!.Saves.Save();

        var second = fx.StartScene();

        Assert.Equal((7, 1), (second.Coins, second.Keys));
        Assert.Equal(["tools"], second.UnlockedCategories);
        Assert.Equal(2, second.LastCompletedLevels["pets"]);
        Assert.Equal(4, second.NumLevelsTillAd);
        Assert.Contains("\"num_levels_till_ad\":-3", File.ReadAllText(fx.SavePath));
    }

    [Fact]
    public void SavingTwiceWithoutChangesGivesIdenticalBytes()
    {
        using var fx = new KitFixture();
        var gm = fx.StartScene();
        gm.LastCompletedLevels["pets"] = 1;
        gm.kit!.Saves.Save();
        var first = File.ReadAllBytes(fx.SavePath);
        gm.kit.Saves.Save();

        Assert.Equal(first, File.ReadAllBytes(fx.SavePath));
        Assert.Equal(first, File.ReadAllBytes(fx.SavePath + ".bak"));
        Assert.StartsWith("{\"version\":1,\"game_manager\":{\"saved_boards\":[],\"last_completed_levels\":[{\"key\":\"pets\",\"index\":1}],",
            System.Text.Encoding.UTF8.GetString(first));
    }

    public static TheoryData<string, string> CorruptFiles => new()
    {
        { "not JSON", "{\"game_manager\":{\"coins\":" },
        { "not an object", "[1,2,3]" },
        { "coins as text", "{\"game_manager\":{\"coins\":\"many\"}}" },
        { "coins a fraction", "{\"game_manager\":{\"coins\":1.5}}" },
        { "saved_boards not an array", "{\"game_manager\":{\"saved_boards\":{}}}" },
        { "board grid too short", "{\"game_manager\":{\"saved_boards\":[{\"key\":\"pets_-1\",\"board\":{\"rows\":2,\"cols\":1,\"boardCharacters\":[[\"a\"]]}}]}}" },
        { "placement row as text", "{\"game_manager\":{\"saved_boards\":[{\"key\":\"k\",\"board\":{\"words\":[\"a\"],\"wordPlacements\":[{\"word\":\"a\",\"row\":\"0\"}]}}]}}" },
        { "sound switch as number", "{\"sound_manager\":{\"is_music_on\":1}}" },
        { "sound switch as number beside a good game record", "{\"game_manager\":{\"coins\":1},\"sound_manager\":{\"is_music_on\":1}}" },
        { "sound record not an object", "{\"game_manager\":{},\"sound_manager\":[]}" },
        { "invalid UTF-8", "\u00ff" },
        { "a member given twice", "{\"game_manager\":{\"coins\":1,\"coins\":2}}" },
        { "nested too deep", new string('[', 200) + new string(']', 200) },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void AnUnreadableSaveIsKeptAsideAndTheGameStartsAsNew(string what, string content)
    {
        using var fx = new KitFixture();
        var bytes = what == "invalid UTF-8" ? [0x7B, 0xFF, 0xFE, 0x7D] : System.Text.Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(fx.SavePath, bytes);

        var gm = fx.StartScene();

        Assert.Equal((100, 3), (gm.Coins, gm.Keys));
        var aside = Path.Combine(fx.DataFolder, "save.json.corrupt-20261223T070000Z");
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.False(File.Exists(fx.SavePath));
        Assert.True(fx.LogLines.Contains(LogLevel.Warning, "save.json.corrupt-20261223T070000Z"), what);
    }

    [Fact]
    public void ADamagedSaveFallsBackToTheBackup()
    {
        using var fx = new KitFixture();
        var gm = fx.StartScene();
        gm.Coins = 11;
        gm.kit!.Saves.Save();
        gm.Coins = 12;
        gm.kit.Saves.Save();
        File.WriteAllText(fx.SavePath, "{broken");

        var again = fx.StartScene();

        Assert.Equal(11, again.Coins);
        Assert.True(File.Exists(fx.SavePath + ".corrupt-20261223T070000Z"));
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsLoggedAndNothingIsThrown()
    {
        using var fx = new KitFixture();
        var blocker = Path.Combine(fx.DataFolder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var saves = new Quillmoor.Game.WordSearch.Saving.SaveManager(new Log(fx.LogLines), Path.Combine(blocker, "save.json"));

        saves.Save();

        Assert.True(fx.LogLines.Contains(LogLevel.Error, "[SaveManager] Could not write "));
    }
}
