namespace Quillmoor.Game.WordSearch;

/// <summary>A grid cell: row 0 is the top row, column 0 the left column.</summary>
public readonly record struct Position(int row, int col);
