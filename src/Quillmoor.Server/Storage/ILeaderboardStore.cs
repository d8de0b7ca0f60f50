namespace Quillmoor.Server.Storage;

/// <summary>
/// Players, leaderboards and matches, each kept apart per environment. Implementations must be safe
/// for many concurrent callers and for several server processes sharing one database.
/// </summary>
public interface ILeaderboardStore : IAsyncDisposable
{
    string Backend { get; }

    /// <summary>Where ranks come from: a rank index ("memory", "redis") or "database" when they are counted.</summary>
    string RankSource { get; }

    Task InitializeAsync(CancellationToken ct);

    Task CreatePlayerAsync(string env, string playerId, CancellationToken ct);

    /// <summary>
    /// Gives the player the base name with a "#NNNN" suffix that makes it unique among names that fold to the
    /// same text (look-alikes share one suffix space); a repeat of the current base name keeps the current
    /// suffix and so does a look-alike of it. <paramref name="mayChange"/> is asked before an actual change.
    /// </summary>
    Task<(RenameOutcome Outcome, string? FullName)> RenamePlayerAsync(string env, string playerId, string baseName, Func<bool> mayChange, CancellationToken ct);

    /// <summary>Whether the database knows the player (a valid token may outlive its database).</summary>
    Task<bool> PlayerExistsAsync(string env, string playerId, CancellationToken ct);

    /// <summary>Keeps the better of the stored and the new score; null when the player does not exist.</summary>
    Task<RankedEntry?> SubmitScoreAsync(string env, string board, string playerId, double score, CancellationToken ct);

    Task<LeaderboardPage> GetTopAsync(string env, string board, int limit, CancellationToken ct);

    Task<RankedEntry?> GetEntryAsync(string env, string board, string playerId, CancellationToken ct);

    /// <summary>The player's entry with up to <paramref name="range"/> entries on either side; null without a score.</summary>
    Task<NeighbourPage?> GetNeighboursAsync(string env, string board, string playerId, int range, CancellationToken ct);

    /// <summary>False when the code is already taken.</summary>
    Task<bool> TryCreateMatchAsync(string env, StoredMatch match, CancellationToken ct);

    Task<StoredMatch?> GetMatchAsync(string env, string code, CancellationToken ct);

    /// <summary>Records that the player enters the cash match; false when they had entered it before.</summary>
    Task<bool> TryRecordEntryAsync(string env, string code, string playerId, CancellationToken ct);
}
