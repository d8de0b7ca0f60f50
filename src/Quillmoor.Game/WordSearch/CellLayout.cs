namespace Quillmoor.Game.WordSearch;

/// <summary>The side of the square cells that fit a board into the grid's rectangle.</summary>
public static class CellLayout
{
    public static float CellSide(float width, float height, int rows, int columns, float maxCellSize)
    {
        if (rows <= 0 || columns <= 0) return maxCellSize;
        return MathF.Max(0f, MathF.Min(MathF.Min(width / columns, height / rows), maxCellSize));
    }
}
