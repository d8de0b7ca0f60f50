namespace Quillmoor.Game.WordSearch;

/// <summary>The cells of a straight selection, from its start cell to its end cell inclusive.</summary>
public readonly record struct SelectionPath(GridCell Start, GridCell End)
{
    public int RowStep => Math.Sign(End.Row - Start.Row);
    public int ColStep => Math.Sign(End.Col - Start.Col);

    /// <summary>Number of cells: one more than the larger of the two distances.</summary>
    public int CellCount => Math.Max(Math.Abs(End.Row - Start.Row), Math.Abs(End.Col - Start.Col)) + 1;

    public GridCell this[int i] => new(Start.Row + i * RowStep, Start.Col + i * ColStep);

    /// <summary>The letters along the path, read through <paramref name="letterAt"/>(row, col).</summary>
    public string ReadWord(Func<int, int, char> letterAt)
    {
        var count = CellCount;
        return string.Create(count, (this, letterAt), static (span, s) =>
        {
            for (var i = 0; i < span.Length; i++)
            {
                var cell = s.Item1[i];
                span[i] = s.letterAt(cell.Row, cell.Col);
            }
        });
    }
}
