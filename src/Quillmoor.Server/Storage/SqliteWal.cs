using System.Data.Common;

namespace Quillmoor.Server.Storage;

/// <summary>
/// Keeps the SQLite write-ahead log in bounds. SQLite checkpoints on its own, but while readers keep old
/// snapshots open under heavy load it cannot reset the log, which then only grows; and a log that was reset
/// keeps its size on disk. So every connection asks for the log to be cut back to the limit after each
/// reset (journal_size_limit), and every little while, when the file is still above the limit, a full
/// checkpoint that truncates it runs between writes.
/// </summary>
public sealed class SqliteWal : IAsyncDisposable
{
    public const long DefaultLimitBytes = 4 * 1024 * 1024;
    public static readonly TimeSpan DefaultInterval = TimeSpan.FromSeconds(30);

    private readonly string walPath;
    private readonly Func<CancellationToken, Task<DbConnection>> open;
    private readonly Func<CancellationToken, ValueTask<IDisposable>> enterWrite;
    private readonly Timer timer;
    private readonly Lock gate = new();
    private Task running = Task.CompletedTask;
    private bool disposed;

    public SqliteWal(string databasePath, long limitBytes, TimeSpan interval,
        Func<CancellationToken, Task<DbConnection>> open, Func<CancellationToken, ValueTask<IDisposable>> enterWrite)
    {
        walPath = databasePath + "-wal";
        LimitBytes = limitBytes;
        this.open = open;
        this.enterWrite = enterWrite;
        timer = new Timer(_ => Tick(), null, interval, interval);
    }

    public long LimitBytes { get; }

    /// <summary>The pragma every new connection runs.</summary>
    public string ConnectionPragma => $"PRAGMA journal_size_limit = {LimitBytes};";

    /// <summary>
    /// When the log is above the limit: checkpoints everything and truncates it, holding the writers' gate so
    /// no writer spins on the lock meanwhile. False when the log was within bounds or readers kept it busy.
    /// </summary>
    public async Task<bool> TrimAsync(CancellationToken ct)
    {
        if (!File.Exists(walPath) || new FileInfo(walPath).Length <= LimitBytes)
        {
            return false;
        }

        using var _ = await enterWrite(ct);
        await using var connection = await open(ct);
        await using (var wait = connection.CreateCommand())
        {
            // A short wait for readers: writers queue behind the gate meanwhile, and a busy log is tried again later.
            wait.CommandText = "PRAGMA busy_timeout = 200;";
            await wait.ExecuteNonQueryAsync(ct);
        }

        await using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
        await using var reader = await cmd.ExecuteReaderAsync(ct);
        // The first column is 1 when readers kept the checkpoint from finishing.
        return await reader.ReadAsync(ct) && reader.GetInt32(0) == 0;
    }

    /// <summary>Stops the checks and waits for one that is running, so nothing opens the file afterwards.</summary>
    public async ValueTask DisposeAsync()
    {
        Task last;
        lock (gate)
        {
            disposed = true;
            last = running;
        }

        await timer.DisposeAsync();
        await last;
    }

    private void Tick()
    {
        lock (gate)
        {
            if (!disposed && running.IsCompleted)
            {
                running = TrimQuietlyAsync();
            }
        }
    }

    private async Task TrimQuietlyAsync()
    {
        try
        {
            await TrimAsync(CancellationToken.None);
        }
        catch (Exception e) when (e is DbException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The next round tries again; a database that keeps failing is reported by the requests that use it.
        }
    }
}
