/*
 * Drives the letter grid with simulated drags and calls the manager's hint methods, then checks
 * the selected cells, highlights, colours and sounds. A drag is snapped to a straight line, and a
 * selected word leaves a capsule in Grid.highlights. Random hints take values from the sequence
 * shared with the rest of the match, so the tests also count draws: a hint takes one, and a hint
 * with nothing to show or a letter the player chose takes none. Fixed seeds keep the boards the
 * same from run to run.
 */
using Quillmoor.Game.Platform;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.Play;

public class SelectionAndHintTests
{
    /// <summary>
    /// Each row gives start, pointer and expected end cell. From (5, 5) a pointer at (7, 9) is 2
    /// rows and 4 columns away and snaps to the diagonal, ending at (7, 7) by the shorter distance.
    /// At (6, 9) it is 1 row and 4 columns away and snaps to the row, ending at (5, 9).
    /// </summary>
    [Theory]
    [InlineData(5, 5, 7, 9, 7, 7)]
    [InlineData(5, 5, 6, 9, 5, 9)]
    [InlineData(2, 1, 7, 0, 7, 1)]
    [InlineData(2, 1, 4, 0, 3, 0)]
    [InlineData(1, 8, 3, 9, 2, 9)]
    [InlineData(5, 5, 2, 4, 2, 5)]
    [InlineData(5, 5, 5, 5, 5, 5)]
    public void AnOffAxisDragSnapsToAStraightSelection(int sr, int sc, int pr, int pc, int er, int ec)
    {
        using var f = new GameSceneFixture(seed: 3, parameters: "difficult=3").Playing();
        Assert.Equal((10, 10), (f.Board.rows, f.Board.cols));

        f.Match.Drag(new GridCell(sr, sc), new GridCell(pr, pc), release: false);

        Assert.Equal(new GridCell(er, ec), f.Grid.lastEndCharacter!.Cell);
        var path = new SelectionPath(new GridCell(sr, sc), new GridCell(er, ec));
        // The shown text must be read along the snapped line, not towards the cell under the
        // pointer.
        Assert.Equal(path.ReadWord((r, c) => f.Board.boardCharacters[r][c]).ToUpperInvariant(), f.Grid.selectedWord!.selectedWordText.Content);
        Assert.True(f.Grid.selectingHighlight.Node.ActiveSelf);
    }

    [Fact]
    public void DraggingOffTheGridKeepsTheLastEnd()
    {
        using var f = new GameSceneFixture(seed: 3, parameters: "difficult=3").Playing();
        f.Match.Drag(new GridCell(0, 0), new GridCell(0, 3), release: false);
        var sounds = f.Sounds.Played.Count;
        // A point outside the grid: the selection keeps (0, 3) as its end, and coming back to that
        // same cell is no change, so no further sound is played.
        f.Match.Input.MoveTo(new System.Numerics.Vector2(1070, 10));
        f.Match.Step();
        f.Match.Input.MoveTo(f.Match.CellPoint(0, 3));
        f.Match.Step();
        Assert.Equal(new GridCell(0, 3), f.Grid.lastEndCharacter!.Cell);
        Assert.Equal(sounds, f.Sounds.Played.Count);
    }

    [Fact]
    public void HintsDrawFromTheSharedSequenceAndGoAtTheNextRelease()
    {
        using var f = new GameSceneFixture(seed: 9).Playing();
        var words = f.Board.words;
        f.Match.SelectWord(words[0], backwards: false);
        var open = words.Skip(1).ToList();

        // What the next two shared values pick, from a copy of the match's sequence.
        var copy = new SharedRandomSequence(9);
        // Skips the values the match has already used, the category draw among them, so that the
        // copy stands where the match's sequence stands.
        copy.Skip(f.Draws);
        // The word hint is worked out first because it is called first below. Both picks use the
        // same open list, since showing a hint does not mark its word as found.
        var expectedWordHint = open[copy.RandomRange(0, open.Count)];
        var expectedLetterHint = open[copy.RandomRange(0, open.Count)];
        var drawsBefore = f.Draws;

        f.Manager.HintHighlightWord();
        f.Manager.HighlightFirstLetter();

        Assert.Equal(drawsBefore + 2, f.Draws);
        var capsule = Assert.Single(f.Grid.activeWordHintHighlights);
        Assert.Contains(capsule, f.Grid.highlights);
        var marker = Assert.Single(f.Grid.activeHintHighlights);
        var (firstCell, _) = f.Match.PlacementOf(expectedLetterHint);
        // The letter hint marks the first cell of its word.
        Assert.Equal(f.Grid.CellAt(firstCell)!.Node.AnchoredPosition, marker.AnchoredPosition);
        var (hs, he) = f.Match.PlacementOf(expectedWordHint);
        var mid = (f.Grid.CellAt(hs)!.Node.AnchoredPosition + f.Grid.CellAt(he)!.Node.AnchoredPosition) / 2;
        Assert.Equal(mid, capsule.Node.AnchoredPosition);
        Assert.DoesNotContain(expectedWordHint, f.Board.foundWords.Skip(1));

        // A tap on the grid releases: both hints go, the found word's capsule stays.
        f.Match.Drag(new GridCell(0, 0), new GridCell(0, 0));
        f.Match.Step();
        Assert.Empty(f.Grid.activeWordHintHighlights);
        Assert.Empty(f.Grid.activeHintHighlights);
        // The two hints end in different ways: the marker is switched off, while the capsule's
        // node is destroyed and leaves the highlights list as well.
        Assert.False(marker.ActiveSelf);
        Assert.True(capsule.Node.IsDestroyed);
        Assert.Single(f.Grid.highlights);
    }

    [Fact]
    public void AHintWithEveryWordFoundTakesNoDraw()
    {
        using var f = new GameSceneFixture().Playing();
        // With no open word left there is nothing to pick from, and a needless draw would shift
        // each later value of the shared sequence.
        foreach (var w in f.Board.words) f.Match.SelectWord(w, backwards: true);
        var before = f.Draws;
        f.Manager.HintHighlightWord();
        f.Manager.HighlightFirstLetter();
        Assert.Equal(before, f.Draws);
        Assert.Empty(f.Grid.activeWordHintHighlights);
    }

    [Fact]
    public void FoundLettersKeepTheirColourWhenALaterSelectionCrossesThem()
    {
        using var f = new GameSceneFixture().Playing();
        var word = f.Board.words[0];
        f.Match.SelectWord(word, backwards: false);
        var (start, end) = f.Match.PlacementOf(word);
        // Crosses the found word again in both directions; neither selecting nor releasing may
        // reset the colour of its letters.
        f.Match.Drag(start, end);
        f.Match.Drag(end, start);
        var path = new SelectionPath(start, end);
        for (var i = 0; i < path.CellCount; i++)
            Assert.Equal(f.Grid.letterHighlightedColor, f.Grid.CellAt(path[i])!.characterText.Color);
    }

    [Fact]
    public void AFoundWordsCapsuleLiesOverItsLettersAndTheWordFloatsUpAndGoes()
    {
        using var f = new GameSceneFixture(seed: 3, parameters: "difficult=3").Playing();
        // A word that changes rows, so the angle check below is not met by a capsule that was
        // never rotated.
        var word = f.Board.words.First(w => f.Board.wordPlacements.Find(p => p.word == w)!.verticalDirection != 0);
        var (start, end) = f.Match.PlacementOf(word);
        f.Match.SelectWord(word, backwards: true);

        var capsule = Assert.Single(f.Grid.highlights).Node;
        var a = f.Grid.CellAt(start)!.Node.AnchoredPosition;
        var b = f.Grid.CellAt(end)!.Node.AnchoredPosition;
        Assert.Equal((a + b) / 2, capsule.AnchoredPosition);
        // The capsule is one thickness longer than the distance between the two cell centres,
        // reaching half a thickness past each. Size is multiplied by Scale because the node may be
        // drawn scaled.
        var thickness = f.Grid.currentCellSize + f.Grid.ScaledHighlighExtraSize;
        Assert.Equal(thickness, capsule.Size.Y * capsule.Scale.Y, 3);
        Assert.Equal(System.Numerics.Vector2.Distance(a, b) + thickness, capsule.Size.X * capsule.Scale.X, 3);
        // The word was selected backwards, so the angle runs from its last cell to its first. A
        // direction of (0, 1) would give 90 degrees.
        var direction = System.Numerics.Vector2.Normalize(a - b);
        var degrees = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;
        Assert.Equal(degrees, capsule.Rotation, 2);

        var floating = f.Grid.gridOverlayContainer.Find("found_word_floating_text")!;
        var y0 = floating.AnchoredPosition.Y;
        f.Match.Run(0.5);
        // After half a second the text has risen 30 to 45 units; by 1.1 seconds it is destroyed.
        Assert.InRange(floating.AnchoredPosition.Y - y0, 30f, 45f);
        f.Match.Run(0.6);
        Assert.True(floating.IsDestroyed);
    }

    [Fact]
    public void AGridWithoutColoursLogsAndDrawsWhite()
    {
        using var f = new GameSceneFixture().Playing();
        // Emptied after the board is set up, so the next found word has no colour to take and must
        // fall back to white.
        f.Grid.highlightColors.Clear();
        f.Match.SelectWord(f.Board.words[0], backwards: false);
        Assert.True(f.Capture.Contains(Quillmoor.Engine.LogLevel.Error, "[CharacterGrid] Highlight Colors is empty."));
        Assert.Equal(Quillmoor.Engine.Color.White, Assert.Single(f.Grid.highlights).Color);
    }

    [Fact]
    public void AChosenLetterIsRecordedAndMarkedOnEveryCellThatHoldsIt()
    {
        using var f = new GameSceneFixture().Playing();
        var letter = f.Board.boardCharacters[0][0];
        // Counts the letter over the whole board, because a chosen letter is marked wherever it
        // stands and not just in listed words.
        var cells = f.Board.boardCharacters.SelectMany(row => row).Count(c => c == letter);
        var draws = f.Draws;

        // Null must leave the board's record of used letters empty.
        f.Manager.OnLetterChosen(null);
        Assert.Empty(f.Board.letterHintsUsed);
        f.Manager.OnLetterChosen(letter);

        Assert.Equal([letter], f.Board.letterHintsUsed);
        Assert.Equal(cells, f.Grid.activeHintHighlights.Count);
        Assert.Equal(draws, f.Draws);
    }
}
