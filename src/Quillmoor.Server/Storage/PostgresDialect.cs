using System.Data.Common;
using Npgsql;
using Quillmoor.Server.Ranking;

namespace Quillmoor.Server.Storage;

/// <summary>PostgreSQL through a pooled data source; row-level upserts need no gate of ours.</summary>
public sealed class PostgresDialect(string connectionString) : SqlDialect
{
    // Any constant works; it only has to be the same for every server process.
    private const long SchemaLockKey = 0x5155494C4C4D4F52;

    private readonly NpgsqlDataSource dataSource = NpgsqlDataSource.Create(WithDefaults(connectionString));

    public override string Backend => "postgresql";

    public override string IdCollation => "\"C\"";

    public override bool RanksInsideUpsert => true;

    // One round trip. A score that does not beat the stored best only reads (no new row version, no lock);
    // one that does is upserted, and the upsert's own comparison still keeps whichever is higher should
    // another process have raised the best since the statement began.
    private static readonly string KeepBestSql = $"""
        WITH cur AS (SELECT score, achieved FROM scores WHERE env = @env AND board = @board AND player_id = @player),
        up AS ({BestScoreSql.UpsertWhen("AND NOT EXISTS (SELECT 1 FROM cur WHERE cur.score >= @score)")}),
        kept AS (SELECT score, achieved FROM up UNION ALL SELECT score, achieved FROM cur WHERE NOT EXISTS (SELECT 1 FROM up))
        SELECT kept.score, kept.achieved, p.name FROM kept JOIN players p ON p.env = @env AND p.id = @player
        """;

    public override async Task<DbConnection> OpenAsync(CancellationToken ct) => await dataSource.OpenConnectionAsync(ct);

    public override async Task<StoredBest?> KeepBestAsync(BestSubmission submission, CancellationToken ct)
    {
        await using var connection = await dataSource.OpenConnectionAsync(ct);
        await using var cmd = connection.Command(KeepBestSql, submission.Parameters());
        await using var reader = await cmd.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct)
            ? new StoredBest(new BoardPlace(submission.PlayerId, reader.GetDouble(0), reader.GetInt64(1)), reader.NullableString(2) ?? "")
            : null;
    }

    public override bool IsUniqueViolation(DbException error) =>
        error is PostgresException { SqlState: PostgresErrorCodes.UniqueViolation };

    public override ValueTask<IDisposable> EnterWriteAsync(CancellationToken ct) => ValueTask.FromResult<IDisposable>(NoGate.Instance);

    public override async Task CreateSchemaAsync(DbConnection connection, IReadOnlyList<string> statements, CancellationToken ct)
    {
        // Several processes may start at once against one database; IF NOT EXISTS alone can still race.
        await using var tx = await connection.BeginTransactionAsync(ct);
        await ExecuteAllAsync(connection, tx, [$"SELECT pg_advisory_xact_lock({SchemaLockKey})"], ct);
        await ExecuteAllAsync(connection, tx, statements, ct);
        await tx.CommitAsync(ct);
    }

    public override ValueTask DisposeAsync() => dataSource.DisposeAsync();

    // The same few statements run all the time; letting Npgsql prepare them saves a parse and plan per call.
    private static string WithDefaults(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (builder.MaxAutoPrepare == 0)
        {
            builder.MaxAutoPrepare = 16;
        }

        // Nothing here leaves state on a session (locks and temporary tables live only as long as their
        // transaction), so a connection going back to the pool needs no reset statements run on its next use.
        var given = new DbConnectionStringBuilder { ConnectionString = connectionString };
        if (!given.ContainsKey("No Reset On Close") && !given.ContainsKey("NoResetOnClose"))
        {
            builder.NoResetOnClose = true;
        }

        return builder.ConnectionString;
    }

    private sealed class NoGate : IDisposable
    {
        public static readonly NoGate Instance = new();

        public void Dispose()
        {
        }
    }
}
