namespace Quillmoor.Game.WordSearch;

/// <summary>A word list that cannot be used; the message names the file and the problem.</summary>
public sealed class WordListException(string message, Exception? inner = null) : Exception(message, inner);
