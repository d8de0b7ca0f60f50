using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Quillmoor.Server.Storage;

/// <summary>
/// One SQLite file in write-ahead-log mode: readers never wait, writers take turns on an in-process gate
/// instead of polling the file lock, and the log is kept in bounds (<see cref="SqliteWal"/>).
/// </summary>
public sealed class SqliteDialect : SqlDialect
{
    public const string FileName = "leaderboard.db";

    private readonly string connectionString;
    private readonly SemaphoreSlim writeGate = new(1, 1);
    private readonly SqliteWal wal;

    public SqliteDialect(string databasePath, long walLimitBytes = SqliteWal.DefaultLimitBytes, TimeSpan? walCheckInterval = null)
    {
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
        }.ToString();
        wal = new SqliteWal(databasePath, walLimitBytes, walCheckInterval ?? SqliteWal.DefaultInterval, OpenAsync, EnterWriteAsync);
    }

    public SqliteWal Wal => wal;

    public override string Backend => "sqlite";

    public override string IdCollation => "BINARY";

    public override async Task<DbConnection> OpenAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(ct);
        await using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA busy_timeout = 5000; PRAGMA synchronous = NORMAL; " + wal.ConnectionPragma;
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

    public override async ValueTask DisposeAsync()
    {
        await wal.DisposeAsync();
        // Only this file's pool: other stores in the same process keep theirs.
        using (var own = new SqliteConnection(connectionString))
        {
            SqliteConnection.ClearPool(own);
        }

        writeGate.Dispose();
    }

    private sealed class GateRelease(SemaphoreSlim gate) : IDisposable
    {
        public void Dispose() => gate.Release();
    }
}
