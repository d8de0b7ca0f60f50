/*
 * Loads a generated list of players and their scores into the database through whichever backend
 * the dialect opens. InsertAsync picks the path from the connection's runtime type, and either
 * path writes everything in one transaction, players before scores. Rows that already exist win
 * over seeded ones, so a stored score stays even when the seeded one is higher. The tables must
 * exist beforehand; SeedCommand initializes the store first. Both paths finish by refreshing the
 * planner statistics with ANALYZE.
 */
using System.Data.Common;
using Npgsql;
using NpgsqlTypes;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Seeding;

/// <summary>Inserts seeded players and their bests in bulk: COPY on PostgreSQL, one prepared transaction on SQLite.</summary>
internal static class BulkSeeder
{
    public static async Task InsertAsync(SqlDialect dialect, string env, string board, IReadOnlyList<SeedPlayer> players, CancellationToken ct)
    {
        await using var connection = await dialect.OpenAsync(ct);
        if (connection is NpgsqlConnection postgres)
        {
            await CopyAsync(postgres, env, board, players, ct);
        }
        else
        {
            // Held until the else block ends, so it covers the whole load and is released before
            // the connection is disposed.
            using var _ = await dialect.EnterWriteAsync(ct);
            await InsertAllAsync(connection, env, board, players, ct);
        }
    }

    // COPY into temporary tables, then one INSERT each that skips rows already there (a second seed run).
    private static async Task CopyAsync(NpgsqlConnection connection, string env, string board, IReadOnlyList<SeedPlayer> players, CancellationToken ct)
    {
        await using var tx = await connection.BeginTransactionAsync(ct);
        // LIKE copies column order and NOT NULL constraints but no defaults or indexes, so a
        // column the COPY below doesn't list arrives as null. ON COMMIT DROP ties both tables to
        // this transaction, so they don't linger on a pooled connection.
        await Run(connection, "CREATE TEMP TABLE seed_players (LIKE players) ON COMMIT DROP; CREATE TEMP TABLE seed_scores (LIKE scores) ON COMMIT DROP", ct);
        var created = DateTime.UtcNow.Ticks;
        await using (var copy = await connection.BeginBinaryImportAsync("COPY seed_players (env, id, created) FROM STDIN (FORMAT BINARY)", ct))
        {
            copy.Timeout = TimeSpan.Zero;
            foreach (var p in players)
            {
                await copy.StartRowAsync(ct);
                await copy.WriteAsync(env, NpgsqlDbType.Text, ct);
                await copy.WriteAsync(p.Id, NpgsqlDbType.Text, ct);
                // Binary COPY converts nothing: each value must be written in the listed column
                // order and with the column's exact type.
                await copy.WriteAsync(created, NpgsqlDbType.Bigint, ct);
            }

            // Disposing the importer without completing it cancels the COPY. The block must also
            // close before the connection can run another command.
            await copy.CompleteAsync(ct);
        }

        await using (var copy = await connection.BeginBinaryImportAsync("COPY seed_scores (env, board, player_id, score, achieved) FROM STDIN (FORMAT BINARY)", ct))
        {
            copy.Timeout = TimeSpan.Zero;
            foreach (var p in players)
            {
                await copy.StartRowAsync(ct);
                await copy.WriteAsync(env, NpgsqlDbType.Text, ct);
                await copy.WriteAsync(board, NpgsqlDbType.Text, ct);
                await copy.WriteAsync(p.Id, NpgsqlDbType.Text, ct);
                await copy.WriteAsync(p.Score, NpgsqlDbType.Double, ct);
                await copy.WriteAsync(p.Achieved, NpgsqlDbType.Bigint, ct);
            }

            await copy.CompleteAsync(ct);
        }

        // SELECT * matches columns by position, which holds because LIKE kept their order. Seeding
        // a second board with the same seed and environment repeats the ids, so the players are
        // skipped and only scores are added.
        await Run(connection, "INSERT INTO players SELECT * FROM seed_players ON CONFLICT DO NOTHING; INSERT INTO scores SELECT * FROM seed_scores ON CONFLICT DO NOTHING; ANALYZE players; ANALYZE scores", ct);
        await tx.CommitAsync(ct);
    }

    private static async Task InsertAllAsync(DbConnection connection, string env, string board, IReadOnlyList<SeedPlayer> players, CancellationToken ct)
    {
        // Runs before the transaction because SQLite refuses to change synchronous inside one. OFF
        // skips waiting for the disk, and a negative cache size counts KiB, so this is 256 MiB.
        await Run(connection, "PRAGMA synchronous = OFF; PRAGMA cache_size = -262144", ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        await using var player = Prepared(connection, tx, "INSERT INTO players (env, id, created) VALUES (@env, @id, @created) ON CONFLICT DO NOTHING", "@env", "@id", "@created");
        await using var score = Prepared(connection, tx,
            "INSERT INTO scores (env, board, player_id, score, achieved) VALUES (@env, @board, @id, @score, @achieved) ON CONFLICT DO NOTHING",
            "@env", "@board", "@id", "@score", "@achieved");
        var created = DateTime.UtcNow.Ticks;
        // Values shared by all rows are set once; the loop changes only what differs per player.
        player.Parameters["@env"].Value = env;
        player.Parameters["@created"].Value = created;
        score.Parameters["@env"].Value = env;
        score.Parameters["@board"].Value = board;
        foreach (var p in players)
        {
            player.Parameters["@id"].Value = p.Id;
            await player.ExecuteNonQueryAsync(ct);
            score.Parameters["@id"].Value = p.Id;
            score.Parameters["@score"].Value = p.Score;
            score.Parameters["@achieved"].Value = p.Achieved;
            await score.ExecuteNonQueryAsync(ct);
        }

        await tx.CommitAsync(ct);
        await Run(connection, "PRAGMA synchronous = NORMAL; ANALYZE", ct);
    }

    /// <summary>
    /// Creates the parameters without values, so callers must fill each one before executing. The
    /// caller also disposes the command.
    /// </summary>
    private static DbCommand Prepared(DbConnection connection, DbTransaction tx, string sql, params string[] names)
    {
        var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var name in names)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            cmd.Parameters.Add(p);
        }

        cmd.Prepare();
        return cmd;
    }

    private static async Task Run(DbConnection connection, string sql, CancellationToken ct)
    {
        await using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        // A million rows may take longer than the default 30 seconds on a busy machine.
        cmd.CommandTimeout = 0;
        await cmd.ExecuteNonQueryAsync(ct);
    }
}
