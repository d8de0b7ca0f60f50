/*
 * Answers a neighbours request from the rank index where it can, with the database as the
 * authority. GetNeighboursAsync reads the player's stored best, gets its rank from the index, then
 * fetches the run around it and checks every entry against its row. Entries that disagree are
 * corrected in the index on the way. When there is no index, or it cannot give a rank or a run
 * that agrees, the rank and the run are taken from the database instead. The statements of one
 * request share one lease.
 */
using System.Data.Common;
using Quillmoor.Server.Ranking;

namespace Quillmoor.Server.Storage;

/// <summary>The leaderboard reads and writes that take their ranks from the rank index.</summary>
public sealed partial class SqlLeaderboardStore
{
    public async Task<NeighbourPage?> GetNeighboursAsync(string env, string board, string playerId, int range, CancellationToken ct)
    {
        await using var lease = await dialect.LeaseAsync(ct);
        var key = new BoardKey(env, board);
        if (await ReadBestAsync(lease, key, playerId, ct) is not { } best)
        {
            return null;
        }

        // Rank and run must both come from the index; if either is null, the counted path below
        // does both again, so the two sources are not mixed in one answer.
        if (ranks is not null && await IndexedRankAsync(ranks, key, best.Place, ct) is { } indexed &&
            await IndexedRangeAsync(lease, ranks, key, First(indexed.Rank, range), Span(indexed.Rank, range), ct) is { } run)
        {
            return new NeighbourPage(indexed.Rank, run.Page);
        }

        var rank = (await RankAsync(lease, key, best, ct)).Rank;
        return new NeighbourPage(rank, await CountedRangeAsync(lease, env, board, First(rank, range), Span(rank, range), ct));
    }

    // The run around a rank: up to range entries before it, the entry itself and up to range after it.
    private static long First(long rank, int range) => Math.Max(0, rank - range);

    /// <summary>
    /// Ranks start at 0. Rank 10 with range 5 starts at 5 and spans 5 + 5 + 1 = 11 entries; rank 2
    /// with range 5 is cut off at 0 and spans 2 + 5 + 1 = 8. Near the end of the board fewer
    /// entries come back than the span asks for.
    /// </summary>
    private static int Span(long rank, int range) => (int)(rank - First(rank, range)) + range + 1;

    // The rank of a place read from the database; an index that holds something else is corrected first.
    private async Task<IndexedRank?> IndexedRankAsync(IRankIndex index, BoardKey board, BoardPlace place, CancellationToken ct)
    {
        if (await index.RankOfAsync(board, place, ct) is { } rank)
        {
            return new IndexedRank(rank, place, false);
        }

        // The answer to the repair already carries the new rank, so the index is not asked twice.
        // A null is passed on and makes GetNeighboursAsync count in the database.
        var repaired = await index.RecordAsync(board, place, ct);
        if (repaired is { Changed: true })
        {
            log.LogInformation("Rank index disagreed with the database for {PlayerId} on {Board}; repaired", place.PlayerId, board);
        }

        return repaired;
    }

    // A run of the board from the index, with names (and a check of every entry) from the database. An
    // entry that disagrees with its row (most often a best committed a moment ago that the index is about
    // to hear of) is corrected and the run read again; null, when it still disagrees, sends the caller to
    // the database. The top version is the index's at the moment the run was read from it.
    private async Task<(LeaderboardPage Page, long? TopVersion)?> IndexedRangeAsync(
        StatementLease lease, IRankIndex index, BoardKey board, long start, int count, CancellationToken ct)
    {
        // The second attempt reads the run afresh, because a repair can move entries into or out
        // of it and shift the ranks. Under steady writes this could go on, hence the limit.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            if (await index.RangeAsync(board, start, count, ct) is not { } page)
            {
                return null;
            }

            var (entries, disagreed) = await CheckAgainstRowsAsync(lease, index, board, start, page, ct);
            if (disagreed == 0)
            {
                return (new LeaderboardPage(entries, page.Total), page.TopVersion);
            }

            log.LogInformation("Rank index disagreed with the database on {Count} entries of {Board}; repaired", disagreed, board);
        }

        return null;
    }

    /// <summary>
    /// Looks up all entries of the run with one query, then corrects the index entry by entry. The
    /// returned entries are complete only when Disagreed is 0; the caller discards them otherwise.
    /// </summary>
    private static async Task<(List<RankedEntry> Entries, int Disagreed)> CheckAgainstRowsAsync(
        StatementLease lease, IRankIndex index, BoardKey board, long start, IndexedPage page, CancellationToken ct)
    {
        var ids = new string[page.Entries.Count];
        for (var i = 0; i < ids.Length; i++)
        {
            ids[i] = page.Entries[i].PlayerId;
        }

        var rows = await ReadBestsAsync(lease, board, ids, ct);
        var entries = new List<RankedEntry>(page.Entries.Count);
        var disagreed = 0;
        foreach (var place in page.Entries)
        {
            // No row came back for this player on this board, so the index entry has nothing
            // behind it and is removed.
            if (!rows.TryGetValue(place.PlayerId, out var row))
            {
                await index.ForgetAsync(board, place.PlayerId, ct);
                disagreed++;
            }
            else if (row.Place != place)
            {
                // The row wins: its place replaces what the index held.
                await index.RecordAsync(board, row.Place, ct);
                disagreed++;
            }
            else
            {
                // The rank is the start plus the entries kept so far: from start 5 they get 5, 6,
                // 7. A skipped entry would make the later ranks too low, which is why a run with
                // any disagreement is not used.
                entries.Add(new RankedEntry(place.PlayerId, row.Name, start + entries.Count, place.Score));
            }
        }

        return (entries, disagreed);
    }

    /// <summary>
    /// The inner join makes the result null both when the player has no score on the board and when
    /// the player row is missing.
    /// </summary>
    private static async Task<StoredBest?> ReadBestAsync(StatementLease lease, BoardKey board, string playerId, CancellationToken ct)
    {
        var read = lease.Command(
            """
            SELECT s.score, s.achieved, p.name FROM scores s
            JOIN players p ON p.env = s.env AND p.id = s.player_id
            WHERE s.env = @env AND s.board = @board AND s.player_id = @player
            """,
            ("@env", board.Env), ("@board", board.Board), ("@player", playerId));
        await using var reader = await read.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct)
            ? new StoredBest(new BoardPlace(playerId, reader.GetDouble(0), reader.GetInt64(1)), reader.NullableString(2) ?? "")
            : null;
    }

    private static readonly IdListSql ReadBestsSql = new("""
        SELECT s.player_id, s.score, s.achieved, p.name FROM scores s
        JOIN players p ON p.env = s.env AND p.id = s.player_id
        WHERE s.env = @env AND s.board = @board AND s.player_id IN ({ids})
        """);

    /// <summary>
    /// Keyed by player id, compared ordinally. Ids without a row are simply absent, which is how
    /// CheckAgainstRowsAsync finds entries to forget.
    /// </summary>
    private static async Task<Dictionary<string, StoredBest>> ReadBestsAsync(
        StatementLease lease, BoardKey board, IReadOnlyList<string> playerIds, CancellationToken ct)
    {
        var found = new Dictionary<string, StoredBest>(playerIds.Count, StringComparer.Ordinal);
        // An empty list would produce "IN ()", which PostgreSQL rejects as a syntax error.
        if (playerIds.Count == 0)
        {
            return found;
        }

        var read = lease.Command(ReadBestsSql.For(playerIds.Count), IdListSql.Parameters(playerIds, ("@env", board.Env), ("@board", board.Board)));
        await using var reader = await read.ExecuteReaderAsync(ct);
        while (await reader.ReadAsync(ct))
        {
            var id = reader.GetString(0);
            found[id] = new StoredBest(new BoardPlace(id, reader.GetDouble(1), reader.GetInt64(2)), reader.NullableString(3) ?? "");
        }

        return found;
    }

    /// <summary>
    /// Reads a run without the index. The ORDER BY has to stay the same as the scores_by_rank
    /// index, or the ranks numbered from start would no longer follow the board order.
    /// </summary>
    private static async Task<LeaderboardPage> CountedRangeAsync(
        StatementLease lease, string env, string board, long start, int count, CancellationToken ct)
    {
        var entries = new List<RankedEntry>(count);
        var read = lease.Command(
            """
            SELECT s.player_id, p.name, s.score FROM scores s
            JOIN players p ON p.env = s.env AND p.id = s.player_id
            WHERE s.env = @env AND s.board = @board
            ORDER BY s.score DESC, s.achieved, s.player_id
            LIMIT @limit OFFSET @start
            """,
            ("@env", env), ("@board", board), ("@limit", count), ("@start", start));
        // The reader is closed before the count below runs, as Npgsql refuses a second command on
        // a connection whose reader is still open.
        await using (var reader = await read.ExecuteReaderAsync(ct))
        {
            while (await reader.ReadAsync(ct))
            {
                entries.Add(new RankedEntry(reader.GetString(0), reader.NullableString(1) ?? "", start + entries.Count, reader.GetDouble(2)));
            }
        }

        // Counts the whole board, not just the run.
        var total = lease.Command(
            "SELECT COUNT(*) FROM scores WHERE env = @env AND board = @board", ("@env", env), ("@board", board));
        return new LeaderboardPage(entries, Convert.ToInt64(await total.ExecuteScalarAsync(ct)));
    }
}
