/*
 * Pins down how keys become grid steps and how those steps move a cursor or stretch a selection.
 * KeyDirections.Of turns a key and the held keys into a GridStep; KeyboardSelection takes such
 * steps with a time in its Step method. Between Begin and Finish or Cancel, steps change the
 * selection's End instead of moving the cursor freely.
 */
using Quillmoor.Engine;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.WordSearch;

public class KeyboardSelectionTests
{
    /// <summary>
    /// A held key counts when it lies on the other axis: A with W held gives (-1, -1). Up with Down
    /// held stays (-1, 0), and Left and Right held together cancel out. Keypad1 is diagonal by
    /// itself, so holding Up leaves it at (1, -1).
    /// </summary>
    [Theory]
    [InlineData(Key.Up, "", -1, 0)]
    [InlineData(Key.S, "", 1, 0)]
    [InlineData(Key.Right, "Down", 1, 1)]
    [InlineData(Key.Up, "Left", -1, -1)]
    [InlineData(Key.A, "W", -1, -1)]
    [InlineData(Key.Up, "Left Right", -1, 0)]
    [InlineData(Key.Up, "Down", -1, 0)]
    [InlineData(Key.Keypad1, "Up", 1, -1)]
    [InlineData(Key.Keypad9, "", -1, 1)]
    [InlineData(Key.Keypad6, "", 0, 1)]
    public void DirectionKeysGiveTheirStepAndAKeyOfTheOtherAxisHeldMakesADiagonal(Key key, string held, int rows, int cols)
    {
        var down = held.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Key>).Append(key).ToHashSet();
        Assert.Equal(new GridStep(rows, cols), KeyDirections.Of(key, down.Contains));
    }

    [Fact]
    public void OtherKeysAreNoDirection() => Assert.Null(KeyDirections.Of(Key.Space, _ => false));

    // Steps as "r,c" separated by spaces, from a selection begun at (4, 4) on a 10 × 10 board.
    [Theory]
    [InlineData("0,1 0,1 0,1", 4, 7)]
    [InlineData("0,1 0,1 0,-1", 4, 5)]
    [InlineData("0,1 0,-1 0,-1", 4, 3)]
    [InlineData("0,1 0,1 1,1", 6, 6)]
    [InlineData("1,0 1,0 1,0 1,0 1,0 1,0", 9, 4)]
    [InlineData("0,1 0,1 0,1 0,1 0,1 0,1 -1,-1", 0, 0)]
    [InlineData("-1,1 -1,1 -1,1 -1,1 -1,1", 0, 8)]
    public void ASelectionLengthensShortensAndTurnsKeepingItsLengthWhereTheBoardAllows(string steps, int endRow, int endCol)
    {
        // Two steps right reach (4, 6); turning to (1, 1) keeps the length of 2 and ends at (6,
        // 6). Six steps right stop at column 9 with length 5, and turning up-left leaves room for
        // 4, hence (0, 0). Stepping back past the start comes out on its other side, as in (4, 3).
        var keys = new KeyboardSelection(10, 10);
        keys.MoveCursorTo(new GridCell(4, 4));
        keys.Begin();
        foreach (var s in steps.Split(' '))
        {
            var rc = s.Split(',').Select(int.Parse).ToArray();
            keys.Step(new GridStep(rc[0], rc[1]), 0);
        }
        Assert.Equal(new GridCell(endRow, endCol), keys.End);
        keys.Finish();
        Assert.Equal(new GridCell(endRow, endCol), keys.Cursor);
        Assert.False(keys.Selecting);
    }

    [Fact]
    public void TheCursorStopsAtTheEdgesAndASecondKeyJustAfterAHeldFirstOneMakesOneDiagonalStep()
    {
        var keys = new KeyboardSelection(8, 8);
        Assert.Equal(new GridCell(3, 3), keys.Cursor);
        for (var i = 0; i < 10; i++) keys.Step(new GridStep(0, -1), i);
        Assert.Equal(new GridCell(3, 0), keys.Cursor);

        keys.Step(new GridStep(1, 0), 20.0);
        // The first key has already moved the cursor to (4, 0), so a chord 0.1 later adds just the
        // missing column and gives (4, 1), not (5, 1).
        keys.Step(new GridStep(1, 1), 20.1, chord: true);
        Assert.Equal(new GridCell(4, 1), keys.Cursor);

        // Later, or with the first key let go, the diagonal is a step of its own.
        keys.Step(new GridStep(1, 0), 30.0);
        // After 0.5 the chord is too late to merge: (5, 1) plus a full diagonal is (6, 2).
        keys.Step(new GridStep(1, 1), 30.5, chord: true);
        Assert.Equal(new GridCell(6, 2), keys.Cursor);
        keys.Step(new GridStep(-1, 0), 40.0);
        keys.Step(new GridStep(-1, 1), 40.05);
        Assert.Equal(new GridCell(4, 3), keys.Cursor);

        keys.Begin();
        keys.Step(new GridStep(0, 1), 41);
        // Cancelling drops the selection and leaves the cursor where Begin found it, whereas
        // Finish moves it to the end cell.
        keys.Cancel();
        Assert.Equal(new GridCell(4, 3), keys.Cursor);
    }
}
