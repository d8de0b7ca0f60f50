/*
 * Plays the board by keys and checks the same grid state a finger selection sets, such as
 * isSelecting, lastEndCharacter and the found words. KeyboardSelect makes a whole selection
 * between two cells taken from PlacementOf, while TapKeys presses single keys or chords. The last
 * test mixes both inputs, to show that a selection begun by pointer can be ended by key without
 * being judged twice.
 */
using Quillmoor.Engine;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.Play;

/// <summary>A match played with key presses only: the cursor, selections stretched by keys, Escape.</summary>
public class KeyboardPlayTests
{
    [Fact]
    public void AWholeMatchIsFoundByKeyboardInAllEightDirections()
    {
        // Seed 1 at difficulty 3 lays at least two words along each of the four lines, so every line can be
        // read once each way.
        using var f = new GameSceneFixture(seed: 1, parameters: "difficult=3").Playing();
        var used = new HashSet<GridStep>();
        var words = f.Board.words.ToList();
        for (var i = 0; i < words.Count; i++)
        {
            var (start, end) = f.Match.PlacementOf(words[i]);
            // Sign reduces the run to a unit step: from (2, 7) to (6, 3) it is (1, -1).
            var step = new GridStep(Math.Sign(end.Row - start.Row), Math.Sign(end.Col - start.Col));
            // A direction already used is swapped for its opposite, so two words on each of the
            // four lines give all eight directions.
            if (used.Contains(step)) (start, end, step) = (end, start, -step);
            used.Add(step);
            // Every second word is selected with the keypad, so both sets of keys are covered.
            f.Match.KeyboardSelect(start, end, keypad: i % 2 == 1);
            Assert.Contains(words[i], f.Board.foundWords);
        }

        Assert.Equal(8, used.Count);
        Assert.Equal(words.Count, f.Board.foundWords.Count);
        Assert.False(f.Match.Input.IsPointerDown);
        Assert.Equal(0, f.Sounds.Played.Count(s => s == "fail"));
        Assert.Equal(1, f.WinPanel.Shown);
    }

    [Fact]
    public void TheCursorShowsWithTheFirstKeyASelectionStretchesTurnsAndShrinksAndEscapeDropsIt()
    {
        using var f = new GameSceneFixture(seed: 3, parameters: "difficult=3").Playing();
        var grid = f.Grid;
        f.Match.Step();
        Assert.Same(grid, f.Match.Loop.Focus.Focused);
        Assert.False(grid.CursorShown);

        f.Match.TapKeys(Key.Up);
        Assert.True(grid.CursorShown);
        var keys = grid.Keyboard!;
        Assert.Equal(new GridCell(3, 4), keys.Cursor);

        f.Match.TapKeys(Key.Space);
        f.Match.TapKeys(Key.Right);
        f.Match.TapKeys(Key.D);
        // From the anchor (3, 4), Right and D each stretch the selection by one column.
        Assert.Equal(new GridCell(3, 6), grid.lastEndCharacter!.Cell);
        // Down held with Right pressed turns the selection onto the diagonal, keeping its length.
        f.Match.TapKeys(Key.Down, Key.Right);
        // The length of two steps is kept on the diagonal: (3 + 2, 4 + 2) is (5, 6).
        Assert.Equal(new GridCell(5, 6), grid.lastEndCharacter!.Cell);
        // Keypad 7 points up and left, against the selection, so it shrinks by one step to (4, 5).
        f.Match.TapKeys(Key.Keypad7);
        Assert.Equal(new GridCell(4, 5), grid.lastEndCharacter!.Cell);
        var shown = new SelectionPath(new GridCell(3, 4), new GridCell(4, 5)).ReadWord((r, c) => f.Board.boardCharacters[r][c]);
        Assert.Equal(shown.ToUpperInvariant(), grid.selectedWord!.selectedWordText.Content);

        // Counted before Escape so that only later sounds are searched; a dropped selection must
        // not be judged as a failed one.
        var sounds = f.Sounds.Played.Count;
        f.Match.TapKeys(Key.Escape);
        Assert.False(grid.isSelecting);
        Assert.False(grid.selectingHighlight.Node.ActiveSelf);
        Assert.Equal(grid.letterColor, grid.CellAt(new GridCell(4, 5))!.characterText.Color);
        Assert.DoesNotContain("fail", f.Sounds.Played.Skip(sounds));
        Assert.Equal(new GridCell(3, 4), keys.Cursor);
        Assert.Empty(f.Board.foundWords);
    }

    [Fact]
    public void AKeyboardReleaseIsJudgedAsAFingerLiftedThereAndWaitsForTheBoard()
    {
        using var f = new GameSceneFixture(seed: 9).Playing();
        var word = f.Board.words[0];
        var (start, end) = f.Match.PlacementOf(word);
        f.Manager.HintHighlightWord();
        Assert.Single(f.Grid.activeWordHintHighlights);

        // A line that is no word fails and clears the hint, as a release of the finger does.
        f.Match.KeyboardSelect(start, start);
        Assert.Equal("fail", f.Sounds.Played.Last());
        Assert.Empty(f.Grid.activeWordHintHighlights);

        // Selected from end to start, so a keyboard selection has to match a word read backwards
        // as well.
        f.Match.KeyboardSelect(end, start);
        Assert.Contains(word, f.Board.foundWords);
        Assert.Contains("word-found", f.Sounds.Played);

        // Once the clock has run out the keys select nothing.
        f.Grid.canplay = false;
        f.Match.TapKeys(Key.Space);
        Assert.False(f.Grid.isSelecting);
    }

    [Fact]
    public void AFingerSelectionCanBeReleasedOrCancelledFromTheKeyboard()
    {
        using var f = new GameSceneFixture(seed: 9).Playing();
        var (start, end) = f.Match.PlacementOf(f.Board.words[0]);
        f.Match.Drag(start, end, release: false);
        f.Match.TapKeys(Key.Escape);
        Assert.False(f.Grid.isSelecting);
        // The finger is still down after Escape, so its later release must find nothing even
        // though it lies on the word's last letter.
        f.Match.Input.Release();
        f.Match.Step();
        Assert.Empty(f.Board.foundWords);

        f.Match.Drag(start, end, release: false);
        // Enter judges the selection while the finger is down; the release that follows must not
        // judge it a second time.
        f.Match.TapKeys(Key.Enter);
        Assert.Equal([f.Board.words[0]], f.Board.foundWords);
        f.Match.Input.Release();
        f.Match.Step();
        Assert.Single(f.Board.foundWords);
    }
}
