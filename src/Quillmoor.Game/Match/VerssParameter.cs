namespace Quillmoor.Game.Match;

/// <summary>
/// Whether a match allows power-ups: the "verss" game parameter of the match description, or
/// failing that the "verss" entry of the match rules.
/// </summary>
public static class VerssParameter
{
    public const string Key = "verss";

    /// <summary>
    /// Returns the value found (null when absent) and the log line that says where it came from; a
    /// platform that throws while being read leaves the parameter absent and the line is a warning.
    /// </summary>
    public static (string? Value, string LogLine, bool IsWarning) Resolve(
        Func<IReadOnlyDictionary<string, string>?> gameParams,
        Func<IReadOnlyDictionary<string, string?>?> matchRules)
    {
        try
        {
            var (value, line) = Read(gameParams, matchRules);
            return (value, line, false);
        }
        catch (Exception ex)
        {
            return (null, $"[Arenix] Failed to read match rules: {ex.Message}", true);
        }
    }

    private static (string? Value, string LogLine) Read(
        Func<IReadOnlyDictionary<string, string>?> gameParams,
        Func<IReadOnlyDictionary<string, string?>?> matchRules)
    {
        var table = gameParams();
        if (table is not null && table.TryGetValue(Key, out var fromInfo) && !string.IsNullOrEmpty(fromInfo))
        {
            return (fromInfo, "[Arenix] 'verss' found via MatchInfo: " + fromInfo);
        }

        var rules = matchRules();
        if (rules is not null && rules.TryGetValue(Key, out var fromRules) && fromRules is not null)
        {
            return (fromRules, "[Arenix] 'verss' found via GetMatchRules: " + fromRules);
        }

        return (null, "[Arenix] 'verss' NOT present in this match.");
    }
}
