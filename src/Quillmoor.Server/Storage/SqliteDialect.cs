using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Quillmoor.Server.Storage;

/// <summary>
/// One SQLite file in write-ahead-log mode: readers never wait, and writers take turns on an
/// in-process gate instead of polling the file lock.
/// </summary>
public sealed class SqliteDialect : SqlDialect
{
    private readonly string connectionString;
    private readonly SemaphoreSlim writeGate = new(1, 1);

    public SqliteDialect(string databasePath)
    {
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
        }.ToString();
    }

    public override string Backend => "sqlite";

    public override string IdCollation => "BINARY";

    public override async Task<DbConnection> OpenAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(ct);
        await using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA busy_timeout = 5000; PRAGMA synchronous = NORMAL;";
        await cmd.ExecuteNonQueryAsync(ct);
        return connection;
    }

    public override bool IsUniqueViolation(DbException error) =>
        error is SqliteException { SqliteErrorCode: 19 };

    public override async ValueTask<IDisposable> EnterWriteAsync(CancellationToken ct)
    {
        await writeGate.WaitAsync(ct);
        return new GateRelease(writeGate);
    }

    public override async Task CreateSchemaAsync(DbConnection connection, IReadOnlyList<string> statements, CancellationToken ct)
    {
        using var _ = await EnterWriteAsync(ct);
        await ExecuteAllAsync(connection, null, ["PRAGMA journal_mode = WAL;"], ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        await ExecuteAllAsync(connection, tx, statements, ct);
        await tx.CommitAsync(ct);
    }

    public override ValueTask DisposeAsync()
    {
        // Only this file's pool: other stores in the same process keep theirs.
        using (var own = new SqliteConnection(connectionString))
        {
            SqliteConnection.ClearPool(own);
        }

        writeGate.Dispose();
        return ValueTask.CompletedTask;
    }

    private sealed class GateRelease(SemaphoreSlim gate) : IDisposable
    {
        public void Dispose() => gate.Release();
    }
}
