using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Quillmoor.Server.Storage;

/// <summary>
/// Copies the write-ahead log back into the database file beside the score writer instead of inside its
/// commits. SQLite's automatic checkpoint runs in the connection that commits, so every queued submission
/// would wait while the pages are written into the file and the disk is flushed. The writer's connection
/// has it switched off and tells this one of each commit; at most every <see cref="Interval"/> a passive
/// checkpoint runs on a connection of its own, which neither waits for writers and readers nor blocks them.
/// A checkpoint that fails is tried again after the next commit (and the log limit trims the file in the end).
/// </summary>
internal sealed class SqliteCheckpointer : IAsyncDisposable
{
    public static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(100);

    private readonly Channel<bool> written = Channel.CreateBounded<bool>(new BoundedChannelOptions(1)
    {
        FullMode = BoundedChannelFullMode.DropWrite,
        SingleReader = true,
    });

    private readonly Func<SqliteConnection> open;
    private readonly Task loop;
    private SqliteConnection? connection;

    public SqliteCheckpointer(Func<SqliteConnection> open)
    {
        this.open = open;
        loop = Task.Run(RunAsync);
    }

    /// <summary>Says that a commit has added to the log.</summary>
    public void Written() => written.Writer.TryWrite(true);

    public async ValueTask DisposeAsync()
    {
        written.Writer.TryComplete();
        await loop;
        connection?.Dispose();
    }

    private async Task RunAsync()
    {
        while (await written.Reader.WaitToReadAsync())
        {
            written.Reader.TryRead(out _);
            try
            {
                connection ??= open();
                using var cmd = connection.CreateCommand();
                cmd.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
                cmd.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                connection?.Dispose();
                connection = null;
            }

            await Task.Delay(Interval);
        }
    }
}
