namespace Quillmoor.Game.WordSearch;

/// <summary>A cell of the letter grid by row (downward) and column (rightward).</summary>
public readonly record struct GridCell(int Row, int Col);
