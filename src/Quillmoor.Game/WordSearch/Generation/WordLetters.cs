using System.Numerics;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// The words of a generation as indexes of their distinct characters (each character gets a mask of its
/// own), all in one array.
/// </summary>
internal sealed class WordLetters
{
    private readonly int[] letters;
    private readonly int[] starts;

    private WordLetters(int[] letters, int[] starts, int distinct)
    {
        this.letters = letters;
        this.starts = starts;
        Distinct = distinct;
    }

    /// <summary>How many distinct characters the words hold.</summary>
    public int Distinct { get; }

    /// <summary>The letters of the words, or none when a word holds the blank character.</summary>
    public static WordLetters? Of(string[] words)
    {
        var starts = new int[words.Length + 1];
        for (var w = 0; w < words.Length; w++)
        {
            starts[w + 1] = starts[w] + words[w].Length;
        }

        var letters = new int[starts[^1]];
        return OfPlainLetters(words, letters) is { } distinct ? new WordLetters(letters, starts, distinct)
            : OfAnyLetters(words, letters) is { } any ? new WordLetters(letters, starts, any)
            : null;
    }

    /// <summary>Word <paramref name="word"/>'s letters, as character indexes.</summary>
    public ReadOnlySpan<int> this[int word] => letters.AsSpan(starts[word], starts[word + 1] - starts[word]);

    // Words of characters below 128 but the blank one (every word list we ship): a character's index is
    // the number of distinct characters below it, read from a 128-bit set of them without a lookup table.
    // Null when another character turns up.
    private static int? OfPlainLetters(string[] words, int[] letters)
    {
        ulong low = 0, high = 0;
        foreach (var word in words)
        {
            foreach (var letter in word)
            {
                if (letter is Board.BlankChar or >= (char)128)
                {
                    return null;
                }

                low |= letter < 64 ? 1UL << letter : 0;
                high |= letter >= 64 ? 1UL << letter : 0;
            }
        }

        var lowCount = BitOperations.PopCount(low);
        var at = 0;
        foreach (var word in words)
        {
            foreach (var letter in word)
            {
                var below = (1UL << letter) - 1;
                letters[at++] = letter < 64 ? BitOperations.PopCount(low & below) : lowCount + BitOperations.PopCount(high & below);
            }
        }

        return lowCount + BitOperations.PopCount(high);
    }

    // Any characters: indexes in order of first appearance; null when a word holds the blank character.
    private static int? OfAnyLetters(string[] words, int[] letters)
    {
        var indexes = new Dictionary<char, int>();
        var at = 0;
        foreach (var word in words)
        {
            foreach (var letter in word)
            {
                if (letter == Board.BlankChar)
                {
                    return null;
                }

                if (!indexes.TryGetValue(letter, out letters[at]))
                {
                    letters[at] = indexes.Count;
                    indexes.Add(letter, letters[at]);
                }

                at++;
            }
        }

        return indexes.Count;
    }
}
