namespace Quillmoor.Game.WordSearch;

/// <summary>Whether capsules are drawn above or below the letters.</summary>
public enum HighlighPosition
{
    AboveLetters = 0,
    BelowLetters = 1,
}
