namespace Quillmoor.Game.WordSearch;

/// <summary>
/// Picks the word a hint shows: one of the unfound words, in list order, with exactly one draw of
/// the match's shared sequence, and no draw at all when every word has been found (so opponents
/// keep the same sequence).
/// </summary>
public static class HintDraw
{
    public static string? Pick(IReadOnlyList<string> words, Func<string, bool> isFound, Func<int, int, int> randomRange)
    {
        var open = new List<string>(words.Count);
        foreach (var word in words)
        {
            if (!isFound(word)) open.Add(word);
        }
        if (open.Count == 0) return null;
        var index = randomRange(0, open.Count);
        return open[Math.Clamp(index, 0, open.Count - 1)];
    }
}
