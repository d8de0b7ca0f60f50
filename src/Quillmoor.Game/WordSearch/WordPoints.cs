namespace Quillmoor.Game.WordSearch;

/// <summary>Points of a found word: listed words go to the base score, hidden words to the hidden score.</summary>
public static class WordPoints
{
    public const int Listed = 100;
    public const int Hidden = 200;

    public static int For(bool hidden, bool doubleScoreActive) => (hidden ? Hidden : Listed) * (doubleScoreActive ? 2 : 1);
}
