namespace Quillmoor.Game.WordSearch;

/// <summary>A word as placed on a working board (spaces removed), with its start and direction.</summary>
public readonly record struct PlacedWord(string word, int row, int col, WordDirection direction);
