namespace Quillmoor.Game.WordSearch;

/// <summary>A cell and direction a word may start from.</summary>
public readonly record struct WordStart(int row, int col, WordDirection direction);
