namespace Quillmoor.Game.WordSearch;

/// <summary>One step across the grid: rows downward, columns rightward, each −1, 0 or 1.</summary>
public readonly record struct GridStep(int Rows, int Cols)
{
    public bool IsNone => Rows == 0 && Cols == 0;

    public bool IsDiagonal => Rows != 0 && Cols != 0;

    public static GridStep operator -(GridStep s) => new(-s.Rows, -s.Cols);

    public GridCell From(GridCell cell, int times = 1) => new(cell.Row + (Rows * times), cell.Col + (Cols * times));
}
