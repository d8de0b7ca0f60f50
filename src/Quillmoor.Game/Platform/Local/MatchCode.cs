using System.Security.Cryptography;
using System.Text;

namespace Quillmoor.Game.Platform.Local;

/// <summary>
/// Match codes of the local lobby. A code fixes the match seed, so two players who type the same
/// code on two machines are dealt the same board and the same offers. The mapping is a plain hash
/// of the normalised code and needs no network.
/// </summary>
public static class MatchCode
{
    // No 0/O or 1/I/L: codes are read aloud and typed by hand.
    public const string Alphabet = "ABCDEFGHJKMNPQRSTUVWXYZ23456789";
    public const int Length = 6;
    public const int MaxLength = 16;

    /// <summary>Upper case, letters and digits only, at most <see cref="MaxLength"/> characters.</summary>
    public static string Normalise(string? code)
    {
        if (string.IsNullOrEmpty(code)) return "";
        var sb = new StringBuilder(code.Length);
        foreach (var c in code)
        {
            if (sb.Length == MaxLength) break;
            if (char.IsAsciiLetterOrDigit(c)) sb.Append(char.ToUpperInvariant(c));
        }
        return sb.ToString();
    }

    /// <summary>The seed a code stands for; differently typed forms of one code give one seed.</summary>
    public static ulong SeedOf(string code)
    {
        var bytes = SHA256.HashData(Encoding.ASCII.GetBytes("quillmoor-match:" + Normalise(code)));
        return BitConverter.ToUInt64(bytes, 0);
    }

    /// <summary>A fresh code for a new match, drawn from the local generator.</summary>
    public static string NewCode(Random random)
    {
        Span<char> chars = stackalloc char[Length];
        for (var i = 0; i < Length; i++) chars[i] = Alphabet[random.Next(Alphabet.Length)];
        return new string(chars);
    }
}
