/*
 * Follows boards through saving, loading and resuming. After a start, boards from the file wait in
 * SavedBoards until they are asked for; GetSavedBoard turns one into a live Board and moves it to
 * BoardsInProgress. Both kinds are written on the next save under the same keys, where level -1
 * stands for the casual board. StoredBoard supplies a board as file text and SmallBoard one as an
 * object.
 */
using Quillmoor.Engine;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.WordSearch;

public class SavedBoardTests
{
    // A 2x3 board with one word; "rows" written as 2.0 so that a rewrite through a Board would show.
    const string StoredBoard =
        "{\"rows\":2.0,\"cols\":3,\"words\":[\"cat\"],\"boardCharacters\":[[\"c\",\"a\",\"t\"],[\"x\",\"y\",\"z\"]]," +
        "\"wordPlacements\":[{\"word\":\"cat\",\"row\":0,\"col\":0,\"h\":1,\"v\":0}],\"difficultyIndex\":1,\"foundWords\":[\"cat\"]}";

    /// <summary>
    /// The grid takes the first three letters of the word, so it needs at least three; a shorter
    /// one fails on the index.
    /// </summary>
    static Board SmallBoard(string word = "dog") => Board.Parse(
        "{\"rows\":1,\"cols\":3,\"words\":[\"" + word + "\"],\"boardCharacters\":[[\"" + word[0] + "\",\"" + word[1] + "\",\"" + word[2] +
        "\"]],\"wordPlacements\":[{\"word\":\"" + word + "\",\"row\":0,\"col\":0,\"h\":1,\"v\":0}]}");

    /// <summary>
    /// Takes the entries of saved_boards as raw JSON, so a test controls their exact text. The file
    /// has no version member, and the tests rely on its being accepted.
    /// </summary>
    static void WriteSave(KitFixture fx, string savedBoards) => File.WriteAllText(fx.SavePath,
        "{\"game_manager\":{\"saved_boards\":[" + savedBoards + "],\"coins\":5,\"keys\":1,\"num_levels_till_ad\":0}}");

    [Theory]
    [InlineData(-1, "pets_-1")]
    [InlineData(3, "pets_3")]
    [InlineData(0, "pets_0")]
    public void BoardKeysAreSaveIdUnderscoreLevel(int level, string key)
    {
        using var fx = new KitFixture();
        var gm = fx.StartScene();
        gm.SetBoardInProgress(SmallBoard(), fx["pets"], level);

        Assert.Equal(key, gm.GetSaveKey(fx["pets"], level));
        Assert.Equal([key], gm.BoardsInProgress.Keys);
        gm.kit!.Saves.Save();
        Assert.Contains("{\"key\":\"" + key + "\",\"board\":{\"rows\":1,", File.ReadAllText(fx.SavePath));
    }

    [Fact]
    public void AnUnopenedSavedBoardIsWrittenBackUnchanged()
    {
        using var fx = new KitFixture();
        WriteSave(fx, "{\"key\":\"pets_2\",\"board\":" + StoredBoard + "}");
        var gm = fx.StartScene();
        gm.SetBoardInProgress(SmallBoard(), fx["pets"]);
        gm.kit!.Saves.Save();

        var text = File.ReadAllText(fx.SavePath);
        Assert.Contains("{\"key\":\"pets_-1\",\"board\":{\"rows\":1,", text);
        // The exact text, including "rows":2.0, must come back. Parsing the board and writing it
        // out again would turn that into 2.
        Assert.Contains("{\"key\":\"pets_2\",\"board\":" + StoredBoard + "}", text);
        // The casual board was added after loading but comes first in the file.
        Assert.True(text.IndexOf("pets_-1", StringComparison.Ordinal) < text.IndexOf("pets_2", StringComparison.Ordinal));
    }

    [Fact]
    public void ASavedBoardBecomesLiveWhenAskedForWithItsProgress()
    {
        using var fx = new KitFixture();
        WriteSave(fx, "{\"key\":\"pets_-1\",\"board\":" + StoredBoard + "}");
        var gm = fx.StartScene();

        Assert.True(gm.HasSavedCasualBoard(fx["pets"]));
        var board = gm.GetSavedBoard(fx["pets"])!;

        Assert.Same(board, gm.BoardsInProgress["pets_-1"]);
        // Opening moves the board instead of copying it, so one key cannot stand for both a stored
        // and a live board.
        Assert.Empty(gm.SavedBoards);
        Assert.Equal(["cat"], board.foundWords);
        Assert.False(gm.HasSavedCasualBoard(fx["tools"]));
    }

    [Fact]
    public void ANewCasualBoardReplacesTheUnopenedStoredOne()
    {
        using var fx = new KitFixture();
        WriteSave(fx, "{\"key\":\"pets_-1\",\"board\":" + StoredBoard + "}");
        var gm = fx.StartScene(g => g.ActiveCategoryInfo = null);
        // The new board is filed under the active category and marked with the active difficulty,
        // so both are set before the callback runs.
        gm.ActiveCategoryInfo = fx["pets"];
        gm.ActiveDifficultyIndex = 2;

        gm.OnCasualBoardCreated(SmallBoard("owl"));
        gm.kit!.Saves.Save();

        var text = File.ReadAllText(fx.SavePath);
        Assert.Single(gm.BoardsInProgress);
        // Both boards share the key "pets_-1"; the word "cat" would remain in the file if the
        // stored one were written beside the live one.
        Assert.DoesNotContain("\"cat\"", text);
        Assert.Contains("\"words\":[\"owl\"]", text);
        Assert.Equal((GameState.BoardActive, 2), (gm.ActiveGameState, gm.ActiveBoard!.difficultyIndex));
    }

    [Fact]
    public void ContinueCasualResumesTheSavedBoardOrLogsThatThereIsNone()
    {
        using var fx = new KitFixture();
        WriteSave(fx, "{\"key\":\"pets_-1\",\"board\":" + StoredBoard + "}");
        var gm = fx.StartScene();
        gm.kit!.Screens.Register("game", new Node("game"));

        // "tools" has no stored board, so the call logs an error and leaves the active board null.
        gm.ContinueCasual(fx["tools"]);
        Assert.True(fx.LogLines.Contains(LogLevel.Error,
            "[GameManager] ContinueCasual: There is no saved casual board for category tools"));
        Assert.Null(gm.ActiveBoard);

        gm.ContinueCasual(fx["pets"]);
        // The difficulty of 1 comes from the stored board itself.
        Assert.Equal((1, -1, GameMode.Casual, GameState.BoardActive),
            (gm.ActiveDifficultyIndex, gm.ActiveLevelIndex, gm.ActiveGameMode, gm.ActiveGameState));
        Assert.Equal("game", gm.kit.Screens.CurrentScreenId);
        // One down from 4: the refused attempt for "tools" did not count.
        Assert.Equal(3, gm.NumLevelsTillAd);
    }

    [Fact]
    public void AQuoteOrBackslashInAStoredTextCannotBreakTheFile()
    {
        using var fx = new KitFixture();
        var gm = fx.StartScene();
        var board = SmallBoard();
        // Quotes and backslashes end or escape a JSON string if written raw. The text goes through
        // a save and a new start, and must come back the same in both a board and an unlock id.
        board.foundWords.Add("say \"hi\" \\ bye");
        gm.SetBoardInProgress(board, fx["pets"]);
        gm.UnlockedCategories.Add("odd\"id");
        gm.kit!.Saves.Save();

        var again = fx.StartScene();

        Assert.Equal(["odd\"id"], again.UnlockedCategories);
        Assert.Equal(["say \"hi\" \\ bye"], again.GetSavedBoard(fx["pets"])!.foundWords);
        Assert.False(fx.LogLines.Contains(LogLevel.Warning, "could not be read"));
    }
}
