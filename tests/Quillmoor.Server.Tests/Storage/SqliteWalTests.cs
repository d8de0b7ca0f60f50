/*
 * Grows a SQLite write-ahead log past its limit while a reader pins an old snapshot, then checks
 * when trimming can shrink it. The first trim must fail because the reader is open, the second
 * must succeed once it is disposed, and the third must find nothing to do. Last, a newly opened
 * connection is asked for its busy timeout.
 */
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Abstractions;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Tests.Storage;

public sealed class SqliteWalTests : IDisposable
{
    /// <summary>
    /// 64 KiB. The growth check asks for more than 16 times this, 1 MiB, so that the later cut is
    /// plain to see.
    /// </summary>
    private const long Limit = 64 * 1024;
    private readonly string folder = Directory.CreateTempSubdirectory("quillmoor-wal-").FullName;

    [Fact]
    public async Task ALogThatGrewUnderReadersIsCutBackToItsLimitOnceTheyAreDone()
    {
        var path = Path.Combine(folder, SqliteDialect.FileName);
        await using var dialect = new SqliteDialect(path, Limit, TimeSpan.FromHours(1));
        var store = new SqlLeaderboardStore(dialect, NullLogger<SqlLeaderboardStore>.Instance);
        await store.InitializeAsync(TestContext.Current.CancellationToken);

        await using (var reader = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            // A reader holding an old snapshot, as a slow request does under load, so no checkpoint can reset the log.
            await reader.OpenAsync(TestContext.Current.CancellationToken);
            await using var snapshot = reader.BeginTransaction(deferred: true);
            await using var read = reader.CreateCommand();
            read.CommandText = "SELECT COUNT(*) FROM players";
            // A deferred transaction takes its snapshot at the first read, so this query has to
            // run before the writes below.
            await read.ExecuteScalarAsync(TestContext.Current.CancellationToken);

            for (var i = 0; i < 1500; i++)
            {
                var player = i.ToString("D32", System.Globalization.CultureInfo.InvariantCulture);
                await store.CreatePlayerAsync("wal", player, TestContext.Current.CancellationToken);
                await store.SubmitScoreAsync("wal", "board", player, i, TestContext.Current.CancellationToken);
            }

            Assert.True(new FileInfo(path + "-wal").Length > 16 * Limit, $"the log did not grow ({new FileInfo(path + "-wal").Length} bytes, {new FileInfo(path).Length} in the file); the test shows nothing");
            Assert.False(await dialect.Wal.TrimAsync(TestContext.Current.CancellationToken), "a checkpoint finished past an open reader");
        }

        Assert.True(await dialect.Wal.TrimAsync(TestContext.Current.CancellationToken));
        // Zero is allowed, as a trim may leave the log empty.
        Assert.InRange(new FileInfo(path + "-wal").Length, 0, Limit);
        Assert.False(await dialect.Wal.TrimAsync(TestContext.Current.CancellationToken), "a log within bounds is left alone");

        // The trim's short busy wait stays with the trim: the connections lent afterwards still wait as long as ever.
        await using var after = await dialect.OpenAsync(TestContext.Current.CancellationToken);
        await using var timeout = after.CreateCommand();
        timeout.CommandText = "PRAGMA busy_timeout";
        Assert.Equal(5000L, await timeout.ExecuteScalarAsync(TestContext.Current.CancellationToken));
    }

    public void Dispose()
    {
        // Pooled connections keep the file open, which can block the delete on Windows, so the
        // pools are emptied first.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }
}
