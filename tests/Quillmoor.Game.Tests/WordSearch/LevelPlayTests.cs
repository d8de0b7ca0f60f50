/*
 * Plays levels from real files in the fixture's folder: picking the next one, resuming one in
 * progress, refusing one that does not exist and counting towards the next ad. WithLevels writes
 * the files and points the "pets" category at them. Each file's word ends in its own letter, so
 * the active board tells which file was read.
 */
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.WordSearch;

public class LevelPlayTests
{
    static KitFixture WithLevels(int count)
    {
        var fx = new KitFixture();
        // The fixture's own entries are mere names without files, so they are replaced by the
        // paths written below.
        fx["pets"].levelFiles.Clear();
        for (var i = 0; i < count; i++)
        {
            var path = Path.Combine(fx.DataFolder, $"level{i}.json");
            // The words are six letters long, matching the single row of six columns: index 0
            // gives "levela", index 4 "levele".
            var word = "level" + (char)('a' + i);
            File.WriteAllText(path, "{\"rows\":1,\"cols\":6,\"words\":[\"" + word + "\"],\"boardCharacters\":[[" +
                string.Join(",", word.Select(c => $"\"{c}\"")) + "]],\"wordPlacements\":[{\"word\":\"" + word +
                "\",\"row\":0,\"col\":0,\"h\":1,\"v\":0}]}");
            fx["pets"].levelFiles.Add(path);
        }
        return fx;
    }

    /// <summary>
    /// The level opened is the last completed plus one, held to the last index: with five levels, 3
    /// gives 4, and both 4 and 9 give 4 again.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(9, 4)]
    public void StartNextLevelOpensTheLevelAfterTheLastCompletedAndReplaysTheLastOne(int lastCompleted, int expected)
    {
        using var fx = WithLevels(5);
        var gm = fx.StartScene();
        gm.kit!.Screens.Register("game", new Engine.Node("game"));
        if (lastCompleted >= 0)
            gm.LastCompletedLevels["pets"] = lastCompleted;

        gm.StartNextLevel(fx["pets"]);

        Assert.Equal((expected, -1, GameMode.Progress), (gm.ActiveLevelIndex, gm.ActiveDifficultyIndex, gm.ActiveGameMode));
        Assert.Equal("level" + (char)('a' + expected), gm.ActiveBoard!.words[0]);
        // The active board is the same object as the one kept under its save key, so progress made
        // in play is what gets saved.
        Assert.Same(gm.ActiveBoard, gm.BoardsInProgress[$"pets_{expected}"]);
        Assert.Equal("game", gm.kit.Screens.CurrentScreenId);
        Assert.True(fx.LogLines.Contains(Engine.LogLevel.Info, "Start Level"));
    }

    [Fact]
    public void ALevelInProgressIsResumedRatherThanReadAgain()
    {
        using var fx = WithLevels(2);
        var gm = fx.StartScene();
        gm.StartLevel(fx["pets"], 1);
        // This word exists in memory alone; reading the level file again would bring back a board
        // without it.
        gm.ActiveBoard!.foundWords.Add("levelb");

        gm.StartLevel(fx["pets"], 1);

        Assert.Equal(["levelb"], gm.ActiveBoard.foundWords);
    }

    /// <summary>
    /// With no levels, holding the next index to the last one gives -1, which is why that message
    /// names level -1 while a direct start names level 0.
    /// </summary>
    [Theory]
    [InlineData("next", "[GameManager] StartLevel: category pets has no level -1")]
    [InlineData("first", "[GameManager] StartLevel: category pets has no level 0")]
    public void StartingALevelThatDoesNotExistLogsAndChangesNothing(string how, string message)
    {
        using var fx = WithLevels(0);
        var gm = fx.StartScene();
        if (how == "next")
            gm.StartNextLevel(fx["pets"]);
        else
            gm.StartLevel(fx["pets"], 0);

        Assert.Null(gm.ActiveBoard);
        // The mode must not switch to Progress when the start is refused.
        Assert.Equal(GameMode.Casual, gm.ActiveGameMode);
        Assert.True(fx.LogLines.Contains(Engine.LogLevel.Error, message));
    }

    [Fact]
    public void EveryGameScreenCountsTheAdCounterDownFromTheConfiguredInterval()
    {
        using var fx = WithLevels(1);
        var gm = fx.StartScene();
        gm.StartLevel(fx["pets"], 0);
        gm.StartLevel(fx["pets"], 0);
        // Two starts take the interval of 4 down to 2; resuming the same level counts as well.
        Assert.Equal(2, gm.NumLevelsTillAd);
    }
}
