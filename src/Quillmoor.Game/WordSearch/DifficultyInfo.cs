namespace Quillmoor.Game.WordSearch;

/// <summary>One board difficulty preset: grid size, how many words and how long they may be.</summary>
public sealed record DifficultyInfo(int boardRowSize, int boardColumnSize, int maxWords, int maxWordLength);
