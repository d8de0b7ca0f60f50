namespace Quillmoor.Game.Platform;

/// <summary>
/// What a match is: the seed of its shared random sequence, whether it is played for cash (a
/// missing value counts as cash) and its game parameters ("difficult", "verss"). The lobby, the
/// command line and the tests all start the game scene from one of these.
/// </summary>
public sealed record MatchDescription(ulong Seed, IReadOnlyDictionary<string, string> GameParams, bool? IsCash = null)
{
    /// <summary>The platform's view of the match: its cash flag and game parameters.</summary>
    public PlatformMatchInfo ToMatchInfo() => new(IsCash, GameParams);

    /// <summary>
    /// Reads "key=value,key=value" (as typed after --match). Keys and values are trimmed; an empty
    /// text gives no parameters. Returns null and a one-line reason for a malformed entry.
    /// </summary>
    public static Dictionary<string, string>? ParseParameters(string text, out string? error)
    {
        error = null;
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = entry.IndexOf('=');
            var key = eq < 0 ? "" : entry[..eq].Trim();
            if (key.Length == 0)
            {
                error = $"match parameter \"{entry}\" is not of the form key=value";
                return null;
            }
            result[key] = entry[(eq + 1)..].Trim();
        }
        return result;
    }
}
