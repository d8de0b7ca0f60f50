using System.Data.Common;
using Npgsql;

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

    public override async Task<DbConnection> OpenAsync(CancellationToken ct) => await dataSource.OpenConnectionAsync(ct);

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
