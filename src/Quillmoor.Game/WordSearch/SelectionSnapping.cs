namespace Quillmoor.Game.WordSearch;

/// <summary>
/// Turns the cell under the finger into the end of a straight selection from the start cell, in
/// one of the eight directions. A diagonal takes the row distance as its length until the left or
/// right edge of the board cuts both distances back.
/// </summary>
public static class SelectionSnapping
{
    public static GridCell Snap(GridCell start, GridCell pointer, int columns)
    {
        var dr = pointer.Row - start.Row;
        var dc = pointer.Col - start.Col;
        if (dc == 0 || dr == 0 || dr == dc) return pointer;

        var adr = Math.Abs(dr);
        var adc = Math.Abs(dc);
        if (adc > adr)
        {
            if (adc - adr > adr) dr = 0;
            else dc = AssignKeepSign(dc, adr);
        }
        else
        {
            if (adr - adc > adc) dc = 0;
            else dc = AssignKeepSign(dc, adr);
        }

        if (start.Col + dc < 0)
        {
            dc = -start.Col;
            dr = AssignKeepSign(dr, start.Col);
        }
        else if (start.Col + dc >= columns)
        {
            dc = columns - 1 - start.Col;
            dr = AssignKeepSign(dr, Math.Abs(dc));
        }

        return new GridCell(start.Row + dr, start.Col + dc);
    }

    /// <summary>|b| carrying the sign of a (zero counts as positive).</summary>
    public static int AssignKeepSign(int a, int b) => a < 0 ? -Math.Abs(b) : Math.Abs(b);
}
