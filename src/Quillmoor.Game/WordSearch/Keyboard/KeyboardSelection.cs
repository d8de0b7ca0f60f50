namespace Quillmoor.Game.WordSearch;

/// <summary>
/// The keyboard's place on a board: a cursor cell that the direction keys move, and a selection that starts
/// at the cursor and stretches along one of the eight directions. A step along the selection lengthens it, a
/// step back shortens it, a step in another direction turns it there keeping its length (as far as the board
/// allows). Pressing a second key just after a first one that is still held (down, then right) makes one
/// diagonal step of the cursor rather than two steps.
/// </summary>
public sealed class KeyboardSelection
{
    /// <summary>How soon a second key must follow the first to make a diagonal of one step with it.</summary>
    public const double ChordSeconds = 0.15;

    private GridStep _lastMove;
    private double _lastMoveAt = double.NegativeInfinity;

    public KeyboardSelection(int rows, int cols)
    {
        Rows = rows;
        Cols = cols;
        Cursor = new GridCell((rows - 1) / 2, (cols - 1) / 2);
    }

    public int Rows { get; }

    public int Cols { get; }

    public GridCell Cursor { get; private set; }

    /// <summary>Where the selection began, or null when none is open.</summary>
    public GridCell? Start { get; private set; }

    public GridStep Direction { get; private set; }

    /// <summary>Steps from the start to the end (0 for a selection of one cell).</summary>
    public int Length { get; private set; }

    public bool Selecting => Start is not null;

    /// <summary>The selection's far end, or the cursor when no selection is open.</summary>
    public GridCell End => Start is { } s ? Direction.From(s, Length) : Cursor;

    public void MoveCursorTo(GridCell cell) => Cursor = Clamp(cell);

    public void Begin()
    {
        _lastMove = default;
        Start = Cursor;
        Direction = default;
        Length = 0;
    }

    /// <summary>Closes the selection; the cursor stays on the cell where it ended.</summary>
    public void Finish()
    {
        Cursor = End;
        Start = null;
        Length = 0;
        Direction = default;
    }

    /// <summary>Drops the selection; the cursor goes back to where it began.</summary>
    public void Cancel()
    {
        if (Start is { } s) Cursor = s;
        Start = null;
        Length = 0;
        Direction = default;
    }

    /// <summary>
    /// A direction key at <paramref name="now"/> seconds: stretches the selection or moves the cursor; true when
    /// something moved. <paramref name="chord"/> says the key of the previous step is still held.
    /// </summary>
    public bool Step(GridStep step, double now, bool chord = false)
    {
        if (step.IsNone) return false;
        return Selecting ? Stretch(step) : Move(step, now, chord);
    }

    private bool Move(GridStep step, double now, bool chord)
    {
        var from = Cursor;
        var origin = from;
        if (chord && step.IsDiagonal && !_lastMove.IsDiagonal && !_lastMove.IsNone && now - _lastMoveAt <= ChordSeconds
            && (step.Rows == _lastMove.Rows || step.Cols == _lastMove.Cols))
        {
            // The first key of a diagonal pressed a moment before the second: undo its straight step.
            origin = Clamp((-_lastMove).From(from));
        }

        Cursor = Clamp(step.From(origin));
        _lastMove = step;
        _lastMoveAt = now;
        return Cursor != from;
    }

    private bool Stretch(GridStep step)
    {
        var start = Start!.Value;
        if (Length == 0 || step == Direction)
        {
            if (!Inside(step.From(start, Length + 1))) return false;
            Direction = step;
            Length++;
            return true;
        }

        if (step == -Direction)
        {
            Length--;
            if (Length == 0) Direction = default;
            return true;
        }

        var fits = 0;
        while (fits < Length && Inside(step.From(start, fits + 1))) fits++;
        if (fits == 0) return false;
        Direction = step;
        Length = fits;
        return true;
    }

    private bool Inside(GridCell c) => c.Row >= 0 && c.Row < Rows && c.Col >= 0 && c.Col < Cols;

    private GridCell Clamp(GridCell c) => new(Math.Clamp(c.Row, 0, Rows - 1), Math.Clamp(c.Col, 0, Cols - 1));
}
