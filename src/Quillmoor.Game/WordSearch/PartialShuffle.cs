using Quillmoor.Game.Platform;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// Chooses items from a list with an incremental random shuffle: exactly one draw per chosen item, and the
/// chosen items in the order the draws leave them. Opponents draw the same words only if this never changes.
/// </summary>
public static class PartialShuffle
{
    /// <summary>
    /// For i = 0, 1, … while i &lt; count of <paramref name="items"/> and fewer than <paramref name="maxCount"/>
    /// are chosen: j = RandomRange(i, count), swap items i and j, choose item i. The list is shuffled in place.
    /// </summary>
    public static List<T> Choose<T>(IList<T> items, int maxCount, IRandomSource random)
    {
        var chosen = new List<T>();
        for (var i = 0; i < items.Count && chosen.Count < maxCount; i++)
        {
            var j = random.RandomRange(i, items.Count);
            (items[i], items[j]) = (items[j], items[i]);
            chosen.Add(items[i]);
        }

        return chosen;
    }
}
