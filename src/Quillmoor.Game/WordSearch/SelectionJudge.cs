namespace Quillmoor.Game.WordSearch;

/// <summary>
/// Decides which listed word a released selection is. A selection counts in either reading
/// direction and wherever it lies: it is matched by its letters only, spaces of the listed word
/// left out, case-sensitive, against the unfound words in list order.
/// </summary>
public static class SelectionJudge
{
    public static string? FindWord(IReadOnlyList<string> words, Func<string, bool> isFound, string selected)
    {
        var reversed = Reverse(selected);
        foreach (var word in words)
        {
            if (isFound(word)) continue;
            var letters = word.Replace(" ", "", StringComparison.Ordinal);
            if (string.Equals(letters, selected, StringComparison.Ordinal)
                || string.Equals(letters, reversed, StringComparison.Ordinal))
            {
                return word;
            }
        }
        return null;
    }

    public static string Reverse(string text)
    {
        var chars = text.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }
}
