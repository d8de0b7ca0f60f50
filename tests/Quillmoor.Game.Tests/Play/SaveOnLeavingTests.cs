/*
 * Checks that a quit or a pause in mid-match writes the board in progress to save.json, by finding
 * one word, raising the notification and comparing the parsed file with the live board.
 */
using System.Text.Json.Nodes;

namespace Quillmoor.Game.Tests.Play;

public class SaveOnLeavingTests
{
    [Theory]
    [InlineData("quit")]
    [InlineData("pause")]
    public void ClosingOrPausingMidMatchWritesTheBoardInProgress(string how)
    {
        using var f = new GameSceneFixture().Playing();
        var word = f.Board.words[^1];
        f.Match.SelectWord(word, backwards: false);
        var path = Path.Combine(f.Folder, "save.json");
        // Finding a word must not write the file by itself, so whatever is read below was written
        // by the notification.
        Assert.False(File.Exists(path));

        if (how == "quit") f.Match.Loop.NotifyQuit();
        else f.Match.Loop.NotifyPause(true);

        var saved = JsonNode.Parse(File.ReadAllText(path))!["game_manager"]!["saved_boards"]!.AsArray();
        var entry = Assert.Single(saved)!;
        Assert.Equal(f.Manager.GetSaveKey(f.Manager.ActiveCategoryInfo!), entry["key"]!.GetValue<string>());
        Assert.Equal(f.Board.ToJson().ToJsonString(), entry["board"]!.ToJsonString());
        Assert.Equal([word], entry["board"]!["foundWords"]!.AsArray().Select(w => w!.GetValue<string>()));
    }
}
