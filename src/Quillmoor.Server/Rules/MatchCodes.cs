using System.Security.Cryptography;

namespace Quillmoor.Server.Rules;

/// <summary>
/// Short codes a player can read out and type: six characters without the look-alikes 0/O, 1/I/L;
/// typed codes are read case-insensitively and may contain spaces or dashes.
/// </summary>
public static class MatchCodes
{
    public const int Length = 6;
    private const string Alphabet = "23456789ABCDEFGHJKMNPQRSTUVWXYZ";

    public static string NewCode() => RandomNumberGenerator.GetString(Alphabet, Length);

    public static ulong NewSeed() => BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(sizeof(ulong)));

    /// <summary>The code in its stored form, or null when it cannot be a code.</summary>
    public static string? Normalize(string typed)
    {
        var code = new string(typed.Where(c => c is not (' ' or '-')).Select(char.ToUpperInvariant).ToArray());
        return code.Length == Length && code.All(Alphabet.Contains) ? code : null;
    }
}
