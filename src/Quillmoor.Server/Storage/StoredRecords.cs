namespace Quillmoor.Server.Storage;

/// <summary>One player's best score on a leaderboard, with its 0-based rank.</summary>
public sealed record RankedEntry(string PlayerId, string PlayerName, long Rank, double Score);

/// <summary>The first entries of a leaderboard and how many it holds in all.</summary>
public sealed record LeaderboardPage(IReadOnlyList<RankedEntry> Entries, long Total);

/// <summary>A player's rank and the entries around it, the player's own among them.</summary>
public sealed record NeighbourPage(long Rank, LeaderboardPage Around);

/// <summary>A match that two players can join by its code to play the same board.</summary>
public sealed record StoredMatch(string Code, ulong Seed, int Difficult, string? Verss, bool Cash);

/// <summary>Result of renaming a player.</summary>
public enum RenameOutcome
{
    Renamed,
    UnknownPlayer,
    NoFreeSuffix,
    TooManyRenames,
}
