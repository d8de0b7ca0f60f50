namespace Quillmoor.Game.WordSearch;

/// <summary>How a hidden word reads in the list before it is found: its last two letters become "_ _".</summary>
public static class HiddenWordText
{
    public const string Mask = "_ _";

    public static string For(string word) => word.Length < 2 ? word : string.Concat(word.AsSpan(0, word.Length - 2), Mask);
}
