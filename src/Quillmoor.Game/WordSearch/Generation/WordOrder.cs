using System.Runtime.InteropServices;

namespace Quillmoor.Game.WordSearch;

/// <summary>The generator's word order: ascending length, equal lengths keeping their incoming order.</summary>
public static class WordOrder
{
    /// <summary>
    /// Sorts in place by UTF-16 length, stably, so every device and implementation gets the same order.
    /// The lengths are those of the words as given (surrounding white space included).
    /// </summary>
    public static void SortByLength(List<string> words)
    {
        // A match's few words: an insertion sort, stable and without allocating.
        if (words.Count <= 32)
        {
            var span = CollectionsMarshal.AsSpan(words);
            for (var i = 1; i < span.Length; i++)
            {
                var word = span[i];
                var j = i - 1;
                for (; j >= 0 && span[j].Length > word.Length; j--)
                {
                    span[j + 1] = span[j];
                }

                span[j + 1] = word;
            }

            return;
        }

        var keys = new long[words.Count];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = ((long)words[i].Length << 32) | (uint)i;
        }

        Array.Sort(keys);
        var original = words.ToArray();
        for (var i = 0; i < keys.Length; i++)
        {
            words[i] = original[(int)(keys[i] & 0xFFFFFFFF)];
        }
    }
}
