namespace Quillmoor.Game.WordSearch;

/// <summary>
/// Which of the grid's capsule colours a found word takes: never one a neighbouring found word shows (one
/// that crosses or touches it), so two words side by side read as two. Decoration only: the draw comes from
/// the grid's local random source, never from the match's shared sequence.
/// </summary>
public static class CapsuleColours
{
    /// <summary>
    /// <paramref name="current"/> when no neighbour shows it; else a colour no neighbour shows, drawn at random;
    /// when every colour is taken, one of those the fewest neighbours show.
    /// </summary>
    public static int Pick(int colourCount, int current, IReadOnlyList<int> neighbourColours, Random random)
    {
        if (colourCount <= 0) return current;
        if (current >= 0 && current < colourCount && !neighbourColours.Contains(current)) return current;
        var uses = new int[colourCount];
        foreach (var c in neighbourColours)
        {
            if (c >= 0 && c < colourCount) uses[c]++;
        }
        var fewest = uses.Min();
        var candidates = Enumerable.Range(0, colourCount).Where(i => uses[i] == fewest).ToList();
        return candidates[random.Next(candidates.Count)];
    }

    /// <summary>Two runs of cells are neighbours when a cell of one is on or next to a cell of the other.</summary>
    public static bool AreNeighbours(SelectionPath a, SelectionPath b)
    {
        for (var i = 0; i < a.CellCount; i++)
        {
            for (var j = 0; j < b.CellCount; j++)
            {
                if (Math.Abs(a[i].Row - b[j].Row) <= 1 && Math.Abs(a[i].Col - b[j].Col) <= 1) return true;
            }
        }
        return false;
    }
}
