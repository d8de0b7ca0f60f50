namespace Quillmoor.Game.Services;

/// <summary>How leaderboard rows name a player: the service's "#NNNN" suffix hidden, a short id when unnamed.</summary>
public static class LeaderboardNames
{
    public const string Fallback = "Player";
    private const int AbbrevLength = 6;

    /// <summary>The name without its last "#..." suffix, unless that hash sign is the first character.</summary>
    public static string PrettyName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "";
        }

        var hash = name.LastIndexOf('#');
        return hash > 0 ? name[..hash] : name;
    }

    /// <summary>The first six characters of an id, or "Player" for an empty one.</summary>
    public static string Abbrev(string? id) => string.IsNullOrEmpty(id) ? Fallback : id.Length > AbbrevLength ? id[..AbbrevLength] : id;

    /// <summary>What a row shows for an entry.</summary>
    public static string DisplayName(LeaderboardEntry entry) =>
        string.IsNullOrEmpty(entry.PlayerName) ? Abbrev(entry.PlayerId) : PrettyName(entry.PlayerName);
}
