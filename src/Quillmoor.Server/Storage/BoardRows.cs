/*
 * Reads the scores table on behalf of a rank index: which boards exist, how many rows each holds,
 * one player's row, or a whole board in player id order. Both public paging methods run through
 * the private NamedPagesAsync iterator, which calls PageAsync again and again and hands it the
 * last id of the page before. Every query opens and disposes its own connection, so a long walk is
 * not one snapshot: rows written meanwhile may or may not show up in it.
 */
using System.Data.Common;
using System.Runtime.CompilerServices;
using Quillmoor.Server.Ranking;

namespace Quillmoor.Server.Storage;

/// <summary>The boards and their rows as a rank index reads them, a page at a time over the primary key.</summary>
internal sealed class BoardRows(SqlDialect dialect) : IBoardSource
{
    public async Task<string> IdentityAsync(CancellationToken ct)
    {
        await using var connection = await dialect.OpenAsync(ct);
        // Two processes starting at once may both insert; the smallest id wins for everyone.
        await using (var insert = connection.Command(
            "INSERT INTO database_identity (id) SELECT @id WHERE NOT EXISTS (SELECT 1 FROM database_identity)",
            ("@id", Guid.NewGuid().ToString("N"))))
        {
            // This must run before the read below, which relies on at least one row being there.
            await insert.ExecuteNonQueryAsync(ct);
        }

        await using var read = connection.Command("SELECT MIN(id) FROM database_identity");
        return (string)(await read.ExecuteScalarAsync(ct))!;
    }

    /// <summary>
    /// The list comes from the scores themselves, so a board appears only once it has a row, and
    /// the count with it is at least 1.
    /// </summary>
    public async Task<IReadOnlyList<(BoardKey Board, long Rows)>> ListBoardsAsync(CancellationToken ct)
    {
        await using var connection = await dialect.OpenAsync(ct);
        await using var cmd = connection.Command("SELECT env, board, COUNT(*) FROM scores GROUP BY env, board ORDER BY env, board");
        await using var reader = await cmd.ExecuteReaderAsync(ct);
        var boards = new List<(BoardKey, long)>();
        while (await reader.ReadAsync(ct))
        {
            boards.Add((new BoardKey(reader.GetString(0), reader.GetString(1)), reader.GetInt64(2)));
        }

        return boards;
    }

    public async Task<long> CountAsync(BoardKey board, CancellationToken ct)
    {
        await using var connection = await dialect.OpenAsync(ct);
        await using var cmd = connection.Command(
            "SELECT COUNT(*) FROM scores WHERE env = @env AND board = @board", ("@env", board.Env), ("@board", board.Board));
        // COUNT yields a row even when nothing matches, so an unknown board gives 0.
        return Convert.ToInt64(await cmd.ExecuteScalarAsync(ct));
    }

    public async IAsyncEnumerable<IReadOnlyList<BoardPlace>> PagesAsync(BoardKey board, int pageSize, [EnumeratorCancellation] CancellationToken ct)
    {
        await foreach (var page in NamedPagesAsync(board, pageSize, named: false, ct))
        {
            // Asking with named: false spares the name lookup per row; the empty names are dropped
            // here.
            yield return page.ConvertAll(row => row.Place);
        }
    }

    public IAsyncEnumerable<IReadOnlyList<(BoardPlace Place, string Name)>> NamedPagesAsync(BoardKey board, int pageSize, CancellationToken ct) =>
        NamedPagesAsync(board, pageSize, named: true, ct);

    public async Task<BoardPlace?> RowAsync(BoardKey board, string playerId, CancellationToken ct)
    {
        await using var connection = await dialect.OpenAsync(ct);
        await using var cmd = connection.Command(
            "SELECT score, achieved FROM scores WHERE env = @env AND board = @board AND player_id = @player",
            ("@env", board.Env), ("@board", board.Board), ("@player", playerId));
        await using var reader = await cmd.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? new BoardPlace(playerId, reader.GetDouble(0), reader.GetInt64(1)) : null;
    }

    /// <summary>
    /// Walks the board until a page comes back short. With 250 rows and a pageSize of 100 the pages
    /// hold 100, 100 and 50 rows, and 50 &lt; 100 ends the walk. With 200 rows a third query finds
    /// nothing, and that empty page is not yielded. pageSize must be at least 1, since the step to
    /// the next page reads the last row of this one.
    /// </summary>
    private async IAsyncEnumerable<List<(BoardPlace Place, string Name)>> NamedPagesAsync(
        BoardKey board, int pageSize, bool named, [EnumeratorCancellation] CancellationToken ct)
    {
        var after = "";
        while (true)
        {
            var page = await PageAsync(board, after, pageSize, named, ct);
            if (page.Count > 0)
            {
                yield return page;
            }

            if (page.Count < pageSize)
            {
                yield break;
            }

            // The database does both the sorting and the comparison with this id, under the
            // column's own collation, so no row is skipped or repeated by a different sort order
            // here.
            after = page[^1].Place.PlayerId;
        }
    }

    /// <summary>
    /// Seeks past the last id instead of using OFFSET, so the primary key leads straight to the
    /// page and rows added behind the walk do not shift it. The page is read completely before it
    /// is returned, so no connection stays open while the consumer works on it.
    /// </summary>
    private async Task<List<(BoardPlace Place, string Name)>> PageAsync(BoardKey board, string after, int pageSize, bool named, CancellationToken ct)
    {
        await using var connection = await dialect.OpenAsync(ct);
        await using var cmd = connection.Command(
            named
                // The name is looked up for each row of the page alone, not joined over every player.
                ? """
                  SELECT s.player_id, s.score, s.achieved,
                         (SELECT p.name FROM players p WHERE p.env = s.env AND p.id = s.player_id)
                  FROM scores s
                  WHERE s.env = @env AND s.board = @board AND s.player_id > @after
                  ORDER BY s.player_id LIMIT @limit
                  """
                : """
                  SELECT player_id, score, achieved FROM scores
                  WHERE env = @env AND board = @board AND player_id > @after
                  ORDER BY player_id LIMIT @limit
                  """,
            ("@env", board.Env), ("@board", board.Board), ("@after", after), ("@limit", pageSize));
        await using DbDataReader reader = await cmd.ExecuteReaderAsync(ct);
        var page = new List<(BoardPlace, string)>(pageSize);
        while (await reader.ReadAsync(ct))
        {
            // Column 3 exists only in the named query, so it must not be read otherwise. A player
            // without a name gets an empty one.
            page.Add((new BoardPlace(reader.GetString(0), reader.GetDouble(1), reader.GetInt64(2)), named ? reader.NullableString(3) ?? "" : ""));
        }

        return page;
    }
}
