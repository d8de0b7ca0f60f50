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

        // Plain letters through a table (of index + 1, 0 for none yet), anything else through a dictionary.
        Span<int> small = stackalloc int[128];
        Dictionary<char, int>? others = null;
        var distinct = 0;
        var letters = new int[starts[^1]];
        var at = 0;
        foreach (var word in words)
        {
            foreach (var letter in word)
            {
                if (letter == Board.BlankChar)
                {
                    return null;
                }

                if (letter < small.Length)
                {
                    if (small[letter] == 0)
                    {
                        small[letter] = ++distinct;
                    }

                    letters[at++] = small[letter] - 1;
                }
                else
                {
                    others ??= [];
                    if (!others.TryGetValue(letter, out letters[at]))
                    {
                        letters[at] = distinct++;
                        others.Add(letter, letters[at]);
                    }

                    at++;
                }
            }
        }

        return new WordLetters(letters, starts, distinct);
    }

    /// <summary>Word <paramref name="word"/>'s letters, as character indexes.</summary>
    public ReadOnlySpan<int> this[int word] => letters.AsSpan(starts[word], starts[word + 1] - starts[word]);
}
