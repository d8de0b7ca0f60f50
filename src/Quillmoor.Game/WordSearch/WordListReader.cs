using System.Text;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// Reads a word list: plain UTF-8 text, one word per line. The rules are part of the match protocol (every
/// opponent must end up with the same list in the same order), so they are exact: one leading byte-order mark
/// is dropped, invalid UTF-8 is refused, lines are split at line feeds and lose their trailing carriage
/// returns, and empty or white-space-only lines, repeats and words longer than the limit are skipped.
/// Nothing else is changed: no trimming, no case folding; a later U+FEFF is an ordinary character.
/// </summary>
public static class WordListReader
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The usable words of the file at <paramref name="path"/>, in file order.</summary>
    /// <exception cref="WordListException">The file cannot be read or is not valid UTF-8.</exception>
    public static List<string> LoadWords(string path, int maxLength = int.MaxValue)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new WordListException($"{path}: cannot read the word list ({e.Message})", e);
        }

        return ParseWords(Decode(bytes, path), maxLength);
    }

    /// <summary>Decodes the bytes of a word list, dropping one leading byte-order mark.</summary>
    public static string Decode(ReadOnlySpan<byte> bytes, string source = "word list")
    {
        ReadOnlySpan<byte> preamble = [0xEF, 0xBB, 0xBF];
        var offset = 0;
        if (bytes.StartsWith(preamble))
        {
            offset = preamble.Length;
            bytes = bytes[offset..];
        }

        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            var at = e.Index >= 0 ? $" at byte {e.Index + offset}" : "";
            throw new WordListException($"{source}: not valid UTF-8{at}", e);
        }
    }

    /// <summary>The usable words of a decoded list, in file order.</summary>
    public static List<string> ParseWords(string text, int maxLength = int.MaxValue)
    {
        var words = new List<string>();
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var piece in text.Split('\n'))
        {
            var word = piece.TrimEnd('\r', '\n');

            // A line of white space alone would trim to an empty word that fits nowhere and ends every
            // sample early, so it is skipped like an empty line.
            if (string.IsNullOrWhiteSpace(word) || word.Length > maxLength || !taken.Add(word))
            {
                continue;
            }

            words.Add(word);
        }

        return words;
    }
}
