namespace Quillmoor.Game.WordSearch;

/// <summary>A word starting at a cell in a direction and longer than <see cref="index"/> must have <see cref="letter"/> there.</summary>
public readonly record struct LetterReq(char letter, int index);
