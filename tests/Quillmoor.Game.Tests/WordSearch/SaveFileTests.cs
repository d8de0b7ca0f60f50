/*
 * Exercises the save file from first start to damage and recovery. Most tests write or alter the
 * file in the fixture's folder, start a scene over it and compare the counters, boards and log
 * with what should have survived. A file that cannot be read as a whole is set aside and the
 * backup or a new game takes over, while a single bad value is reset and the rest kept. The
 * fixture's fixed clock gives set-aside copies a known name.
 */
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
        // The counter is written as -3, which the last check finds in the file, yet the next start
        // sets it to the configured interval of 4.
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
        // The second save keeps the previous file as the backup. Nothing changed in between, so
        // both files must hold the same bytes, which also rules out anything variable such as a
        // time in the output.
        Assert.Equal(first, File.ReadAllBytes(fx.SavePath + ".bak"));
        Assert.StartsWith("{\"version\":1,\"game_manager\":{\"saved_boards\":[],\"last_completed_levels\":[{\"key\":\"pets\",\"index\":1}],",
            System.Text.Encoding.UTF8.GetString(first));
    }

    /// <summary>
    /// Each row makes the file unusable as a whole, in contrast to OneBadMember, where the JSON
    /// stays readable and one value is wrong. The first text labels the failure and, for invalid
    /// UTF-8, also selects the bytes in the test.
    /// </summary>
    public static TheoryData<string, string> CorruptFiles => new()
    {
        { "not JSON", "{\"game_manager\":{\"coins\":" },
        { "not an object", "[1,2,3]" },
        { "another version", "{\"version\":2,\"game_manager\":{\"coins\":1}}" },
        { "invalid UTF-8", "\u00ff" },
        { "a member given twice", "{\"game_manager\":{\"coins\":1,\"coins\":2}}" },
        { "nested too deep", new string('[', 200) + new string(']', 200) },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void AnUnreadableSaveIsKeptAsideAndTheGameStartsAsNew(string what, string content)
    {
        using var fx = new KitFixture();
        // A C# string would be encoded as valid UTF-8, so this row writes raw bytes and ignores
        // its content text.
        var bytes = what == "invalid UTF-8" ? [0x7B, 0xFF, 0xFE, 0x7D] : System.Text.Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(fx.SavePath, bytes);

        var gm = fx.StartScene();

        // With no backup to fall back on, the counters take the configured starting values.
        Assert.Equal((100, 3), (gm.Coins, gm.Keys));
        var aside = Path.Combine(fx.DataFolder, "save.json.corrupt-20261223T070000Z");
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // The bad file is moved rather than copied, so nothing is left at the save path until the
        // next save.
        Assert.False(File.Exists(fx.SavePath));
        Assert.True(fx.LogLines.Contains(LogLevel.Warning, "save.json.corrupt-20261223T070000Z"), what);
    }

    const string Board = "{\"rows\":1,\"cols\":1,\"boardCharacters\":[[\"a\"]]}";

    // Two boards, a completed level, an unlock, both counters and a sound switch; each row damages one thing.
    const string GoodSave = "{\"version\":1,\"game_manager\":{\"saved_boards\":[{\"key\":\"pets_-1\",\"board\":" + Board + "},"
        + "{\"key\":\"pets_2\",\"board\":" + Board + "}],\"last_completed_levels\":[{\"key\":\"pets\",\"index\":2}],"
        + "\"unlocked_categories\":[\"tools\"],\"coins\":7,\"keys\":1,\"num_levels_till_ad\":0},\"sound_manager\":{\"is_music_on\":false}}";

    /// <summary>
    /// Each row holds a label, the text to find in GoodSave, its replacement and the path expected
    /// to be reset. Indexes in a path count from zero: saved_boards[1] is "pets_2". That board
    /// fails once because it claims two rows but has one, and once because a placement row is text.
    /// </summary>
    public static TheoryData<string, string, string, string> OneBadMember => new()
    {
        { "coins as text", "\"coins\":7", "\"coins\":\"abc\"", "game_manager.coins" },
        { "coins a fraction", "\"coins\":7", "\"coins\":1.5", "game_manager.coins" },
        { "coins too large", "\"coins\":7", "\"coins\":1e10", "game_manager.coins" },
        { "negative coins", "\"coins\":7", "\"coins\":-5", "game_manager.coins" },
        { "negative keys", "\"keys\":1", "\"keys\":-1", "game_manager.keys" },
        { "one board's grid too short", "{\"key\":\"pets_2\",\"board\":{\"rows\":1", "{\"key\":\"pets_2\",\"board\":{\"rows\":2", "game_manager.saved_boards[1]" },
        { "a placement row as text", "{\"key\":\"pets_2\",\"board\":{", "{\"key\":\"pets_2\",\"board\":{\"words\":[\"a\"],\"wordPlacements\":[{\"word\":\"a\",\"row\":\"0\"}],", "game_manager.saved_boards[1]" },
        { "an unlock as a number", "[\"tools\"]", "[\"tools\",3]", "game_manager.unlocked_categories[1]" },
        { "a level index as text", "\"index\":2", "\"index\":\"2\"", "game_manager.last_completed_levels[0]" },
        { "sound switch as number", "\"is_music_on\":false", "\"is_music_on\":1", "sound_manager.is_music_on" },
    };

    [Theory]
    [MemberData(nameof(OneBadMember))]
    public void OneBadValueResetsOnlyItselfAndTheRestOfTheSaveIsKept(string what, string find, string damage, string resetPath)
    {
        using var fx = new KitFixture();
        // Replace returns the text unchanged when nothing matches, so a row that no longer fits
        // GoodSave would test an undamaged file; this stops it early.
        Assert.Contains(find, GoodSave);
        var content = GoodSave.Replace(find, damage, StringComparison.Ordinal);
        File.WriteAllText(fx.SavePath, content);

        var gm = fx.StartScene();

        Assert.Equal([resetPath], gm.kit!.Saves.ResetOnLoad);
        // A reset counter becomes 0, not the configured 100 coins or 3 keys: those are for a game
        // that starts without a save.
        Assert.Equal(resetPath == "game_manager.coins" ? 0 : 7, gm.Coins);
        Assert.Equal(resetPath == "game_manager.keys" ? 0 : 1, gm.Keys);
        // Only the damaged board is dropped; "pets_-1" stays. Bad coins or a bad unlock leave both
        // boards in place.
        Assert.Equal(resetPath.StartsWith("game_manager.saved_boards", StringComparison.Ordinal) ? ["pets_-1"] : ["pets_-1", "pets_2"], gm.SavedBoards.Keys);
        Assert.Equal(resetPath.StartsWith("game_manager.last_completed", StringComparison.Ordinal) ? 0 : 1, gm.LastCompletedLevels.Count);
        // The row that appends 3 to the unlocks loses that entry alone, so "tools" survives in
        // every row.
        Assert.Equal(["tools"], gm.UnlockedCategories);
        // The copy set aside holds the damaged text exactly, so the value that was reset can still
        // be looked up.
        Assert.Equal(content, File.ReadAllText(Path.Combine(fx.DataFolder, "save.json.corrupt-20261223T070000Z")));
        Assert.True(fx.LogLines.Contains(LogLevel.Warning, "unusable values for " + resetPath), what);

        // Saving writes usable values over the damaged ones, so the next start has nothing to
        // reset.
        gm.kit.Saves.Save();
        Assert.Empty(fx.StartScene().kit!.Saves.ResetOnLoad);
    }

    [Fact]
    public void ADamagedSaveFallsBackToTheBackup()
    {
        using var fx = new KitFixture();
        var gm = fx.StartScene();
        gm.Coins = 11;
        gm.kit!.Saves.Save();
        gm.Coins = 12;
        // The second save moves the state with 11 coins into the backup and writes 12 to the main
        // file. Once that is broken, 11 is the newest state left.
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
        // An ordinary file stands where the save's folder should be, so no file can be created
        // beneath it and the write must fail.
        var blocker = Path.Combine(fx.DataFolder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var saves = new Quillmoor.Game.WordSearch.Saving.SaveManager(new Log(fx.LogLines), Path.Combine(blocker, "save.json"));

        saves.Save();

        Assert.True(fx.LogLines.Contains(LogLevel.Error, "[SaveManager] Could not write "));
    }
}
