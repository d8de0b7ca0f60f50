using System.Data.Common;
using Quillmoor.Server.Ranking;

namespace Quillmoor.Server.Storage;

/// <summary>
/// The store on either backend. A best score is kept by the dialect, with an upsert whose own comparison
/// keeps the higher score (so no update can be lost, whoever writes beside it). Ranks come from the rank index when there is one, else (and whenever the index
/// cannot answer) from a count of the better rows over the board's database index.
/// </summary>
public sealed partial class SqlLeaderboardStore(SqlDialect dialect, IRankIndex? ranks, ILogger<SqlLeaderboardStore> log) : ILeaderboardStore
{
    // Tops read from the index, kept until the top of their board or a name changes.
    private readonly TopPages tops = new();

    public SqlLeaderboardStore(SqlDialect dialect, ILogger<SqlLeaderboardStore> log)
        : this(dialect, null, log)
    {
    }

    public string Backend => dialect.Backend;

    /// <summary>Where ranks come from: the index's kind, or "database" when they are counted.</summary>
    public string RankSource => ranks?.Kind ?? "database";

    public async Task InitializeAsync(CancellationToken ct)
    {
        await using (var connection = await dialect.OpenAsync(ct))
        {
            await dialect.CreateSchemaAsync(connection, Schema.Statements(dialect.IdCollation), ct);
            await FillNameKeysAsync(connection, ct);
        }

        if (ranks is not null)
        {
            await ranks.StartAsync(new BoardRows(dialect), ct);
            dialect.RankOnCommit(ranks);
        }
    }

    public async Task CreatePlayerAsync(string env, string playerId, CancellationToken ct)
    {
        using var _ = await dialect.EnterWriteAsync(ct);
        await using var connection = await dialect.OpenAsync(ct);
        await using var cmd = connection.Command(
            "INSERT INTO players (env, id, created) VALUES (@env, @id, @now)",
            ("@env", env), ("@id", playerId), ("@now", DateTime.UtcNow.Ticks));
        await cmd.ExecuteNonQueryAsync(ct);
    }

    public async Task<RankedEntry?> SubmitScoreAsync(string env, string board, string playerId, double score, CancellationToken ct)
    {
        var submission = new BestSubmission(env, board, playerId, score, DateTime.UtcNow.Ticks);
        if (ranks is null && dialect.RanksInsideUpsert)
        {
            // One round trip. The counts see the board as it was before this statement, which gives the same
            // rank: the player's own older row is never better than the best just kept.
            await using var lease = await dialect.LeaseAsync(ct);
            var combined = lease.Command(CountedUpsertSql, submission.Parameters());
            await using var reader = await combined.ExecuteReaderAsync(ct);
            return await reader.ReadAsync(ct)
                ? new RankedEntry(playerId, reader.NullableString(2) ?? "", reader.GetInt64(1), reader.GetDouble(0))
                : null;
        }

        var key = new BoardKey(env, board);
        // An intent is noted first, so that a best whose process dies before the index hears of it is found
        // and put right from the database.
        var intent = ranks is null ? null : await ranks.IntendAsync(key, playerId, ct);
        var renamesBefore = ranks?.RenamesHeard ?? 0;
        StoredBest? kept;
        try
        {
            kept = await dialect.KeepBestAsync(submission, ct);
        }
        catch when (intent is not null)
        {
            await ranks!.EndIntentAsync(key, intent, CancellationToken.None);
            throw;
        }

        if (kept is null)
        {
            if (intent is not null)
            {
                await ranks!.EndIntentAsync(key, intent, CancellationToken.None);
            }

            return null;
        }

        if (kept.Ranked is { } placed)
        {
            return new RankedEntry(playerId, kept.Name, placed.Rank, placed.Kept.Score);
        }

        // The database has committed; the index follows. When it cannot, the reply counts instead.
        if (ranks is not null)
        {
            ranks.Saw(key, playerId, kept.Name, renamesBefore);
            if (await ranks.RecordAsync(key, kept.Place, intent, ct) is { } recorded)
            {
                return new RankedEntry(playerId, kept.Name, recorded.Rank, recorded.Kept.Score);
            }
        }

        await using var counting = await dialect.LeaseAsync(ct);
        return await RankAsync(counting, key, kept, ct);
    }

    public async Task<LeaderboardPage> GetTopAsync(string env, string board, int limit, CancellationToken ct)
    {
        var key = new BoardKey(env, board);
        // The names version is read before any name is, so a rename committed meanwhile retires what is kept.
        var names = tops.NamesVersion;
        if (ranks?.TopVersion(key) is { } version && tops.Find(key, limit, version, names, ranks.KeptTopLifetime) is { } kept)
        {
            return kept;
        }

        await using var lease = await dialect.LeaseAsync(ct);
        if (ranks is not null && await IndexedRangeAsync(lease, ranks, key, 0, limit, ct, tops.LastSeen(key, limit)) is { } indexed)
        {
            if (indexed.TopVersion is { } read)
            {
                tops.Keep(key, limit, read, names, indexed.Page);
            }

            tops.Saw(key, limit, IdsOf(indexed.Page.Entries));
            return indexed.Page;
        }

        return await CountedRangeAsync(lease, env, board, 0, limit, ct);
    }

    public async Task<RankedEntry?> GetEntryAsync(string env, string board, string playerId, CancellationToken ct)
    {
        var key = new BoardKey(env, board);
        if (ranks?.EntryNow(key, playerId) is { } now)
        {
            return new RankedEntry(playerId, now.Name, now.Rank, now.Place.Score);
        }

        var renamesBefore = ranks?.RenamesHeard ?? 0;
        // The index is asked for the player's place while the database is read (two round trips at once
        // where the index lives in another process); its rank is used only when it holds exactly the place
        // the database has.
        var held = ranks?.PlaceOfAsync(key, playerId, ct);
        StoredBest? best;
        await using var lease = await dialect.LeaseAsync(ct);
        try
        {
            best = await ReadBestAsync(lease, key, playerId, ct);
        }
        finally
        {
            if (held is not null)
            {
                await ((Task)held).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            }
        }

        if (best is null)
        {
            return null;
        }

        ranks?.Saw(key, playerId, best.Name, renamesBefore);
        if (held is { IsCompletedSuccessfully: true, Result: { } place } && place.Kept == best.Place)
        {
            return new RankedEntry(playerId, best.Name, place.Rank, best.Place.Score);
        }

        if (ranks is not null && await IndexedRankAsync(ranks, key, best.Place, ct) is { } indexed)
        {
            return new RankedEntry(playerId, best.Name, indexed.Rank, indexed.Kept.Score);
        }

        return await RankAsync(lease, key, best, ct);
    }

    public async Task<bool> TryCreateMatchAsync(string env, StoredMatch match, CancellationToken ct)
    {
        using var _ = await dialect.EnterWriteAsync(ct);
        await using var connection = await dialect.OpenAsync(ct);
        await using var cmd = connection.Command(
            """
            INSERT INTO matches (env, code, seed, difficult, verss, cash, created)
            VALUES (@env, @code, @seed, @difficult, @verss, @cash, @now)
            """,
            ("@env", env), ("@code", match.Code), ("@seed", unchecked((long)match.Seed)), ("@difficult", match.Difficult),
            ("@verss", match.Verss), ("@cash", match.Cash ? 1 : 0), ("@now", DateTime.UtcNow.Ticks));
        try
        {
            await cmd.ExecuteNonQueryAsync(ct);
            return true;
        }
        catch (DbException e) when (dialect.IsUniqueViolation(e))
        {
            return false;
        }
    }

    public async Task<StoredMatch?> GetMatchAsync(string env, string code, CancellationToken ct)
    {
        await using var connection = await dialect.OpenAsync(ct);
        await using var cmd = connection.Command(
            "SELECT seed, difficult, verss, cash FROM matches WHERE env = @env AND code = @code", ("@env", env), ("@code", code));
        await using var reader = await cmd.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct))
        {
            return null;
        }

        return new StoredMatch(code, unchecked((ulong)reader.GetInt64(0)), reader.GetInt32(1), reader.NullableString(2), reader.GetInt32(3) != 0);
    }

    public async Task<bool> TryRecordEntryAsync(string env, string code, string playerId, CancellationToken ct)
    {
        using var _ = await dialect.EnterWriteAsync(ct);
        await using var connection = await dialect.OpenAsync(ct);
        // The primary key decides, so two entries sent at the same moment cannot both be the first.
        await using var cmd = connection.Command(
            """
            INSERT INTO match_entries (env, code, player_id, entered) VALUES (@env, @code, @player, @now)
            ON CONFLICT (env, code, player_id) DO NOTHING
            """,
            ("@env", env), ("@code", code), ("@player", playerId), ("@now", DateTime.UtcNow.Ticks));
        return await cmd.ExecuteNonQueryAsync(ct) == 1;
    }

    public async ValueTask DisposeAsync()
    {
        if (ranks is not null)
        {
            await ranks.DisposeAsync();
        }

        await dialect.DisposeAsync();
    }

    // Rank = rows strictly ahead in board order: a better score, or the same score reached earlier (then by id).
    private static string RankSql(string score, string achieved) => $"""
        (SELECT COUNT(*) FROM scores WHERE env = @env AND board = @board AND score > {score})
        + (SELECT COUNT(*) FROM scores WHERE env = @env AND board = @board AND score = {score}
             AND (achieved, player_id) < ({achieved}, @player))
        """;

    private static readonly string CountedUpsertSql =
        $"WITH up AS ({BestScoreSql.Upsert}) SELECT up.score, {RankSql("up.score", "up.achieved")}, {BestScoreSql.Name} FROM up";

    private static readonly string CountedRankSql = $"SELECT {RankSql("@score", "@achieved")}";

    private static async Task<RankedEntry> RankAsync(StatementLease lease, BoardKey board, StoredBest best, CancellationToken ct)
    {
        var cmd = lease.Command(
            CountedRankSql,
            ("@env", board.Env), ("@board", board.Board), ("@score", best.Place.Score), ("@achieved", best.Place.Achieved), ("@player", best.Place.PlayerId));
        var rank = Convert.ToInt64(await cmd.ExecuteScalarAsync(ct));
        return new RankedEntry(best.Place.PlayerId, best.Name, rank, best.Place.Score);
    }
}
