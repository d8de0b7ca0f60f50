/*
 * Checks the word list beside the grid: which words are masked, what a find scores, how duplicates
 * and unknown words are handled, and how the panel is cleared, resumed and scaled. Most tests
 * start a real match and then replace its list with a small board of their own, so that words and
 * hidden count are known. SetWordFound uncovers the item and adds points to the match's manager,
 * where the scores are read.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Match;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.Play;

public class WordListTests
{
    /// <summary>
    /// Holds the double score switch and ignores progress, so doubling is the one power-up effect
    /// in play.
    /// </summary>
    private sealed class DoubleScore : IPowerUpProgress
    {
        public bool doubleScoreActive { get; set; }
        public void AddProgress() { }
    }

    private static (GameSceneFixture F, WordList List) Fixture(int hiddenmax, params string[] words)
    {
        var f = new GameSceneFixture().Playing();
        var list = f.Match.Refs.WordList;
        // Must be set before Setup, which decides there which items are hidden.
        list.hiddenmax = hiddenmax;
        list.Setup(new Board { words = [.. words] });
        // The fixture is still open when it is returned; the caller owns it and disposes it
        // through its own using.
        return (f, list);
    }

    [Fact]
    public void TheFirstHiddenmaxWordsAreHiddenAndScoreTwoHundred()
    {
        var (f, list) = Fixture(3, "planet", "it", "a", "comet", "star", "moon", "orbit", "nova");
        using var _ = f;
        // A hidden word loses its last two letters: PLANET becomes PLAN_ _ and IT becomes _ _. A
        // one-letter word counts as hidden but is shown whole.
        Assert.Equal(["PLAN_ _", "_ _", "A", "COMET", "STAR", "MOON", "ORBIT", "NOVA"], list.ShownItems.Select(i => i.wordText.Content));
        Assert.Equal([true, true, true, false, false, false, false, false], list.ShownItems.Select(i => i.hidden));

        foreach (var item in list.ShownItems.ToList()) list.SetWordFound(item.originalword);
        f.Match.Run(1.1);

        // Three hidden words at 200 and five plain ones at 100 give 600 + 500 = 1100.
        Assert.Equal((600, 500, 1100), (f.Manager.hiddenscore, f.Manager.GeneraleScore, f.Manager.finalescore));
        Assert.Equal("PLANET", list.ShownItems[0].wordText.Content);
        Assert.All(list.ShownItems, i => Assert.True(i.foundIndicator.ActiveSelf));
    }

    [Fact]
    public void DoubleScoreDoublesBothKindsOfWord()
    {
        var (f, list) = Fixture(1, "planet", "comet");
        using var _ = f;
        list.powerUps = new DoubleScore { doubleScoreActive = true };
        list.SetWordFound("planet");
        list.SetWordFound("comet");
        // Twice 200 for the hidden planet and twice 100 for the plain comet.
        Assert.Equal((400, 200), (f.Manager.hiddenscore, f.Manager.GeneraleScore));
        Assert.Equal("word-hidden", f.Sounds.Played[^1]);
    }

    [Fact]
    public void ADuplicateWordGetsOneItemAndScoresOnce()
    {
        var (f, list) = Fixture(0, "comet", "comet", "star");
        using var _ = f;
        Assert.True(f.Capture.Contains(LogLevel.Warning, "[WordList] Board contains duplicate words. Word: comet"));
        Assert.Equal(2, list.ShownItems.Count);
        list.SetWordFound("comet");
        // One item means one score: 100, not 200 for the two entries on the board.
        Assert.Equal(100, f.Manager.GeneraleScore);
    }

    [Fact]
    public void AWordTheListDoesNotShowIsReportedAndScoresNothing()
    {
        var (f, list) = Fixture(0, "comet");
        using var _ = f;
        // An unknown word must end in a logged error, not an exception.
        list.SetWordFound("nebula");
        Assert.True(f.Capture.Contains(LogLevel.Error, "[WordList] Word does not exist in the word list: nebula"));
        Assert.Equal(0, f.Manager.GeneraleScore);
    }

    [Fact]
    public void ClearEmptiesThePanelAndMakesItTransparent()
    {
        var (f, list) = Fixture(2, "comet", "star");
        using var _ = f;
        list.Clear();
        Assert.Empty(list.ShownItems);
        Assert.Empty(list.wordListItems);
        // The hidden count has to go back to zero together with the items, or it would describe
        // words that are no longer listed.
        Assert.Equal(0, list.hidden);
        Assert.Equal(0f, list.wordListContainer.Height);
        Assert.Equal(0f, list.wordListCanvasGroup.Alpha);
    }

    [Fact]
    public void AResumedBoardShowsItsFoundWordsWithoutCountingThemAgain()
    {
        using var f = new GameSceneFixture().Playing();
        // A copy, so that the found words are added without touching the board in play.
        var board = f.Board.Copy();
        board.foundWords.Add(board.words[0]);
        board.foundWords.Add(board.words[^1]);

        f.Manager.SetupGame(board);

        var list = f.Match.Refs.WordList;
        Assert.True(list.wordListItems[board.words[0]].found);
        Assert.Equal(board.words[0].ToUpperInvariant(), list.wordListItems[board.words[0]].wordText.Content);
        Assert.Equal(2, f.Grid.highlights.Count);
        Assert.Equal((0, 0), (f.Manager.GeneraleScore, f.Manager.hiddenscore));
        // Found words from a resumed board are drawn and uncovered, but they add neither points
        // nor finds to this match.
        Assert.Equal((0, 0), (f.Manager.wordsFoundThisMatch, f.Manager.hiddenWordsFoundThisMatch));
    }

    [Fact]
    public void LongWordsAreShrunkToFitThePanelNeverClipped()
    {
        var (f, list) = Fixture(3, "strawberry", "watermelon", "grapefruit", "blackberry", "clementine", "passionfruit",
            "pomegranate", "breadfruit", "mangosteen");
        using var _ = f;
        var container = list.wordListContainer;
        var card = list.wordListCanvasGroup;
        Assert.True(container.Scale.X < 1f);
        // Size is the unscaled layout size, so the space really taken is Size times Scale. It must
        // leave 40 units of the card's width and 30 of its height free.
        Assert.True(container.Size.X * container.Scale.X <= card.Size.X - 40f);
        Assert.True(container.Size.Y * container.Scale.Y <= card.Size.Y - 30f);
    }
}
