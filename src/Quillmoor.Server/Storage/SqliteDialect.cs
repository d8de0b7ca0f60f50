using System.Data.Common;
using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;
using Quillmoor.Server.Ranking;

namespace Quillmoor.Server.Storage;

/// <summary>
/// One SQLite file in write-ahead-log mode: readers never wait, writers take turns on an in-process gate
/// instead of polling the file lock, best scores are written many to a commit by one writer
/// (<see cref="SqliteScoreWriter"/>), readers keep their statements prepared (<see cref="SqliteStatementPool"/>)
/// and the log is kept in bounds (<see cref="SqliteWal"/>).
/// </summary>
public sealed class SqliteDialect : SqlDialect
{
    public const string FileName = "leaderboard.db";

    private readonly string connectionString;
    private readonly SemaphoreSlim writeGate = new(1, 1);
    private readonly SqliteWal wal;
    private readonly SqliteStatementPool readers;
    private readonly SqliteScoreWriter scores;
    private readonly SqliteCheckpointer checkpoints;
    // Pooled connections keep their native handle: the settings are made once per handle, not per open.
    private readonly ConditionalWeakTable<SQLitePCL.sqlite3, object> configured = new();

    public SqliteDialect(string databasePath, long walLimitBytes = SqliteWal.DefaultLimitBytes, TimeSpan? walCheckInterval = null)
    {
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
        }.ToString();
        // The trim shortens its connection's busy wait, so it gets one of its own rather than a pooled one.
        wal = new SqliteWal(
            databasePath, walLimitBytes, walCheckInterval ?? SqliteWal.DefaultInterval,
            _ => Task.FromResult<DbConnection>(OpenOwn("")), EnterWriteAsync);
        readers = new SqliteStatementPool(Open);
        checkpoints = new SqliteCheckpointer(() => OpenOwn(""));
        scores = new SqliteScoreWriter(() => OpenOwn("PRAGMA wal_autocheckpoint = 0;"), EnterWriteAsync, checkpoints.Written);
    }

    public SqliteWal Wal => wal;

    public override string Backend => "sqlite";

    public override string IdCollation => "BINARY";

    // Opening a SQLite connection does no I/O worth waiting for; the asynchronous form would run synchronously anyway.
    public override Task<DbConnection> OpenAsync(CancellationToken ct) => Task.FromResult<DbConnection>(Open());

    public override ValueTask<StatementLease> LeaseAsync(CancellationToken ct) => ValueTask.FromResult(readers.Lease());

    public override Task<StoredBest?> KeepBestAsync(BestSubmission submission, CancellationToken ct) => scores.KeepAsync(submission, ct);

    public override void RankOnCommit(IRankIndex index) => scores.RankWith(index);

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
        await scores.DisposeAsync();
        await checkpoints.DisposeAsync();
        readers.Dispose();
        await wal.DisposeAsync();
        // Only this file's pool: other stores in the same process keep theirs.
        using (var own = new SqliteConnection(connectionString))
        {
            SqliteConnection.ClearPool(own);
        }

        writeGate.Dispose();
    }

    /// <summary>A connection outside the pool with the settings of every connection and then <paramref name="pragmas"/>.</summary>
    private SqliteConnection OpenOwn(string pragmas)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder(connectionString) { Pooling = false }.ToString());
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = Settings + pragmas;
        cmd.ExecuteNonQuery();
        return connection;
    }

    private string Settings => "PRAGMA busy_timeout = 5000; PRAGMA synchronous = NORMAL; " + wal.ConnectionPragma;

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        var handle = connection.Handle!;
        if (!configured.TryGetValue(handle, out _))
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = Settings;
            cmd.ExecuteNonQuery();
            configured.AddOrUpdate(handle, this);
        }

        return connection;
    }

    private sealed class GateRelease(SemaphoreSlim gate) : IDisposable
    {
        public void Dispose() => gate.Release();
    }
}
