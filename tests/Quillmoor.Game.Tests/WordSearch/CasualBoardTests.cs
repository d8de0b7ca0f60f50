/*
 * Plays the start of a casual game from end to end: StartCasual picks words from a category, has
 * the board creator generate on its worker and records the board as in progress. The test polls
 * the creator until the game state becomes BoardActive. It then repeats the word choice and the
 * generation on its own thread from the same seed and expects the same board text and number of
 * draws, which shows that threading does not affect the result.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.WordSearch;
using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Game.Tests.WordSearch;

public class CasualBoardTests
{
    [Fact]
    public void StartCasualDrawsTheWordsGeneratesOnTheWorkerAndKeepsTheBoardInProgress()
    {
        var content = WordSearchContentLoader.Load();
        using var fx = new KitFixture();
        var random = new SharedRandomSequence(42);
        // The test keeps a reference to the shared sequence so that its draw count can be read at
        // the end.
        var gm = fx.StartScene(g => { g.ApplyContent(content); g.sharedRandom = random; });
        // StartCasual switches to the "game" screen, so one has to be registered first.
        gm.kit!.Screens.Register("game", new Node("game"));
        var animals = content.FindCategory("animals")!;

        gm.StartCasual(animals, 1);
        Assert.Equal("game", gm.kit.Screens.CurrentScreenId);
        Assert.Equal((content.numLevelsBetweenAds - 1, GameMode.Casual, -1), (gm.NumLevelsTillAd, gm.ActiveGameMode, gm.ActiveLevelIndex));
        Assert.True(fx.LogLines.Contains(LogLevel.Info, "Start Game Now!"));
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Polls the creator directly instead of running frames. If ten seconds pass without a
        // board, the loop just ends and the checks below fail.
        while (gm.ActiveGameState != GameState.BoardActive && DateTime.UtcNow < deadline)
        {
            gm.boardCreator.Poll(gm.kit.Log.Error);
            Thread.Sleep(1);
        }

        var board = gm.ActiveBoard!;
        Assert.Equal((8, 8, 6, 1), (board.rows, board.cols, board.words.Count, board.difficultyIndex));
        // The key joins the category's saveId and the level index, which is -1 in a casual game.
        Assert.Same(board, gm.BoardsInProgress["animals_-1"]);

        // A second player from the same draw position, without the worker thread, gets the same board.
        var again = new SharedRandomSequence(42);
        // Words are drawn before the grid and from the same sequence; swapping the two steps would
        // shift the draws and change the board.
        var words = PartialShuffle.Choose(WordListReader.LoadWords(animals.wordFile, 8), 6, again);
        var same = BoardGeneration.Generate(content.difficultyInfos[1], words, content.characters, again);
        // Generation does not set the difficulty, and a value other than -1 is written to the
        // text, so it must be set before comparing.
        same.difficultyIndex = 1;
        Assert.Equal(same.ToJsonString(), board.ToJsonString());
        Assert.Equal(again.DrawCount, random.DrawCount);
    }
}
