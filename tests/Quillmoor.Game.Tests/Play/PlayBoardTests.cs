/*
 * Checks how a selection on the board is judged and what follows from it: found words, sounds,
 * haptics, scores, statistics and the end of the match. Most tests select through SelectWord or
 * Drag and then read the manager and the grid. Scores are added at once, while the shown total
 * catches up over a second, so tests that read the shown score run the scene first.
 */
using Quillmoor.Game.Progression;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.Play;

public class PlayBoardTests
{
    [Fact]
    public void AWordSelectedForwardsAndThenBackwardsIsFoundOnce()
    {
        using var f = new GameSceneFixture().Playing();
        // Hidden words come first in the list, so the last word is a listed one and scores 100.
        var word = f.Board.words[^1];

        f.Match.SelectWord(word, backwards: false);
        f.Match.SelectWord(word, backwards: true);

        Assert.Equal([word], f.Board.foundWords);
        // The second selection plays fail because the word is already found; the filter drops the
        // other sounds.
        Assert.Equal(["word-found", "fail"], f.Sounds.Played.Where(s => s is "word-found" or "fail"));
        Assert.Equal("highlight", f.Sounds.Played[0]);
        // Distinct folds repeated pops into one entry, so word-found is counted separately on the
        // next line.
        Assert.Equal(["pop", "word-found"], f.Haptics.Played.Distinct());
        Assert.Single(f.Haptics.Played, "word-found");
        Assert.Equal(100, f.Manager.GeneraleScore);
        Assert.Single(f.Grid.highlights);
    }

    [Fact]
    public void AWordSelectedBackwardsIsFound()
    {
        using var f = new GameSceneFixture().Playing();
        var word = f.Board.words[^1];
        f.Match.SelectWord(word, backwards: true);
        Assert.Equal([word], f.Board.foundWords);
    }

    [Fact]
    public void AWrongSelectionPlaysFailAndChangesNothing()
    {
        using var f = new GameSceneFixture().Playing();
        var (start, end) = NonWordRun(f);
        // Taken after the board is dealt, so the comparison below covers the wrong selection
        // alone.
        var before = f.Draws;

        f.Match.Drag(start, end);

        Assert.Equal("fail", f.Sounds.Played[^1]);
        Assert.Empty(f.Board.foundWords);
        Assert.Equal((0, 0, 0), (f.Manager.GeneraleScore, f.Manager.hiddenscore, f.Manager.finalescore));
        Assert.Empty(f.Grid.highlights);
        Assert.Equal(before, f.Draws);
        // The letters must return to their plain colour once the selection has failed.
        Assert.All(f.Grid.characterItems.SelectMany(r => r), c => Assert.Equal(f.Grid.letterColor, c.characterText.Color));
    }

    [Fact]
    public void HiddenWordsScoreTwoHundredAndListedWordsOneHundred()
    {
        using var f = new GameSceneFixture().Playing();
        var hidden = f.Board.words[0];
        // The first hiddenmax words are the hidden ones, so this index is the first listed word.
        var listed = f.Board.words[f.Match.Refs.WordList.hiddenmax];

        f.Match.SelectWord(hidden, backwards: false);
        f.Match.SelectWord(listed, backwards: true);
        // Just over a second, so the shown score has finished counting up to 200 + 100 = 300.
        f.Match.Run(1.1);

        Assert.Equal(200, f.Manager.hiddenscore);
        Assert.Equal(100, f.Manager.GeneraleScore);
        Assert.Equal(300, f.Manager.finalescore);
        Assert.Equal("300", f.Manager.scoretext!.Content);
        Assert.Contains("word-hidden", f.Sounds.Played);
        // A hidden word also counts as a word found, hence one hidden among two found.
        Assert.Equal((1, 2), (f.Manager.hiddenWordsFoundThisMatch, f.Manager.wordsFoundThisMatch));
        // The statistics count each find as it happens, through the one recorder, before the match ends.
        Assert.Equal((1, 2), (f.Match.Loop.Prefs.GetInt("HiddenWords"), f.Match.Loop.Prefs.GetInt("WordsFound")));
        // Ends the match with words still left: no win is recorded, and the finds already counted
        // must not be added again.
        f.Match.Refs.Road!.Clock.EndGame();
        Assert.Equal((1, 2, 0), (f.Match.Loop.Prefs.GetInt("HiddenWords"), f.Match.Loop.Prefs.GetInt("WordsFound"), f.Match.Loop.Prefs.GetInt("GamesWon")));
        Assert.Equal((1, 2), (f.Statistics.HiddenWords, f.Statistics.WordsFound));
    }

    [Fact]
    public void TheShownScoreCountsUpOverOneSecondEasedOut()
    {
        using var f = new GameSceneFixture().Playing();
        f.Match.SelectWord(f.Board.words[^1], backwards: false);
        Assert.Equal(100, f.Manager.GeneraleScore);

        // Out-quad: three quarters of the way at half a second (linear would show 50).
        f.Match.Run(0.5);
        Assert.InRange(f.Manager.finalescore, 70, 80);
        f.Match.Run(0.3);
        // At 0.8 s the ease gives 1 - 0.2 * 0.2 = 0.96, so about 96 of the 100 points are shown.
        Assert.InRange(f.Manager.finalescore, 93, 99);
        f.Match.Run(0.25);
        Assert.Equal("100", f.Manager.scoretext!.Content);
    }

    [Fact]
    public void TheLastWordEndsTheBoardWithTheClockStoppedWhereItWas()
    {
        using var f = new GameSceneFixture().Playing();
        var words = f.Board.words;
        // Alternates the direction, so the board is completed by words read both ways.
        for (var i = 0; i < words.Count; i++) f.Match.SelectWord(words[i], backwards: i % 2 == 1);

        Assert.Equal(words, f.Board.foundWords);
        Assert.False(f.Match.Refs.Timer.timerIsRunning);
        // Read after the last find and again a second later; the bounds below also rule out a
        // clock that was reset to zero.
        var left = f.Match.Refs.Timer.timeRemaining;
        f.Match.Run(1);
        Assert.Equal(left, f.Match.Refs.Timer.timeRemaining);
        Assert.True(left is > 0f and < 91f);
        Assert.Equal(1, f.WinPanel.Shown);
        Assert.True(f.Manager.BoardCompleted);
        Assert.Equal(words.Count, f.Grid.highlights.Count);
    }

    [Fact]
    public void AReleaseAfterTheClockRanOutIsNotJudged()
    {
        using var f = new GameSceneFixture().Playing();
        var word = f.Board.words[^1];
        var (start, end) = f.Match.PlacementOf(word);
        f.Match.Drag(start, end, release: false);
        // Play is closed while the finger is still down on a correct word, so the release comes
        // too late to count.
        f.Grid.canplay = false;
        f.Match.Input.Release();
        f.Match.Step();
        Assert.Empty(f.Board.foundWords);
    }

    [Fact]
    public void AWordWithASpaceIsFoundByItsLettersAndShownWithItsSpace()
    {
        using var f = new GameSceneFixture().Playing();
        // The grid holds no space: the eight letters of icecream fill row 0, while the word list
        // and the placement keep the spelling with the space.
        var board = new Board
        {
            rows = 2,
            cols = 8,
            words = ["ice cream", "dog"],
            boardCharacters = [[.. "icecream"], [.. "dogxyzwv"]],
            wordPlacements = [new("ice cream", new Position(0, 0), 0, 1), new("dog", new Position(1, 0), 0, 1)],
        };
        f.Manager.SetupGame(board);

        // Dragged from right to left, so the letters must match both without the space and in
        // reverse.
        f.Match.Drag(new GridCell(0, 7), new GridCell(0, 0));

        Assert.Equal(["ice cream"], board.foundWords);
        var capsule = Assert.Single(f.Grid.highlights).Node;
        var a = f.Grid.CellAt(new GridCell(0, 0))!.Node.AnchoredPosition;
        var b = f.Grid.CellAt(new GridCell(0, 7))!.Node.AnchoredPosition;
        // The capsule is centred between the first and the eighth letter; counting the space as a
        // cell would stretch it to nine and move the centre.
        Assert.Equal((a + b) / 2, capsule.AnchoredPosition);
        Assert.Equal("ICE CREAM", f.Grid.gridOverlayContainer.Find("found_word_floating_text")!.GetComponentInChildren<Quillmoor.Engine.Text>()!.Content);
        Assert.Equal("ICE CREAM", f.Match.Refs.WordList.wordListItems["ice cream"].wordText.Content);

        // Restoring it (a board resumed from the save file) covers the same eight cells.
        f.Grid.Setup(board);
        f.Grid.SetWordFound("ice cream");
        Assert.Equal((a + b) / 2, Assert.Single(f.Grid.highlights).Node.AnchoredPosition);
    }

    /// <summary>Two neighbouring cells of a row whose letters spell no listed word either way.</summary>
    private static (GridCell, GridCell) NonWordRun(GameSceneFixture f)
    {
        var b = f.Board;
        for (var r = 0; r < b.rows; r++)
        {
            var text = $"{b.boardCharacters[r][0]}{b.boardCharacters[r][1]}";
            // Tries the first two cells of each row. The predicate answers false for every word,
            // so none is passed over as already found, and null means the pair spells no word.
            if (SelectionJudge.FindWord(b.words, _ => false, text) is null) return (new GridCell(r, 0), new GridCell(r, 1));
        }
        throw new InvalidOperationException("every pair is a word");
    }
}
