namespace Quillmoor.Server.Storage;

/// <summary>
/// A query over a list of player ids ("@p0, @p1, ..." in place of {ids}), with one text per list length
/// built once, so that each stays prepared.
/// </summary>
internal sealed class IdListSql(string template)
{
    // The longest list a reply needs: a top of 100, or 50 neighbours either side and the player.
    private const int Longest = 101;

    private static readonly string[] Names = [.. Enumerable.Range(0, Longest).Select(i => "@p" + i)];

    private readonly string?[] texts = new string?[Longest + 1];

    public static string Name(int i) => i < Longest ? Names[i] : "@p" + i;

    public string For(int count)
    {
        if (count <= Longest && texts[count] is { } known)
        {
            return known;
        }

        var text = template.Replace("{ids}", string.Join(", ", Enumerable.Range(0, count).Select(Name)), StringComparison.Ordinal);
        if (count <= Longest)
        {
            texts[count] = text;
        }

        return text;
    }

    /// <summary>The parameters: the fixed ones first, then the ids.</summary>
    public static (string, object?)[] Parameters(IReadOnlyList<string> ids, params (string, object?)[] fixedOnes)
    {
        var parameters = new (string, object?)[fixedOnes.Length + ids.Count];
        fixedOnes.CopyTo(parameters, 0);
        for (var i = 0; i < ids.Count; i++)
        {
            parameters[fixedOnes.Length + i] = (Name(i), ids[i]);
        }

        return parameters;
    }
}
