using Quillmoor.Server.Ranking;
using Quillmoor.Server.Storage;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests.Ranking;

/// <summary>
/// Stores over one database: one that takes its ranks from a rank index, and one that counts them in the
/// database as the reference. Each test uses an environment of its own.
/// </summary>
public abstract class IndexedStores : IAsyncDisposable
{
    public const string Board = "ZadeRadadiZaviro";

    public abstract string? MissingBecause { get; }

    public ListLogger<SqlLeaderboardStore> StoreLog { get; } = new();

    public ListLogger<RedisRankIndex> RedisLog { get; } = new();

    public abstract SqlDialect NewDialect();

    public abstract IRankIndex NewIndex();

    public void SkipIfMissing()
    {
        if (MissingBecause is { } why && Environment.GetEnvironmentVariable(Backend.RequiredVariable) == "1")
        {
            Assert.Fail($"{why}; {Backend.RequiredVariable}=1 says every backend must run here");
        }

        Assert.SkipWhen(MissingBecause is not null, MissingBecause ?? "");
    }

    public async Task<SqlLeaderboardStore> OpenIndexedAsync(IRankIndex? index = null)
    {
        var store = new SqlLeaderboardStore(NewDialect(), index ?? NewIndex(), StoreLog);
        await store.InitializeAsync(TestContext.Current.CancellationToken);
        return store;
    }

    /// <summary>Waits until the index answers the board from memory, where it keeps a replica of it.</summary>
    public static async Task UntilReplicatedAsync(IRankIndex index, BoardKey board)
    {
        if (index is not RedisRankIndex redis)
        {
            return;
        }

        for (var waited = 0; waited < 400 && !redis.Replicates(board); waited++)
        {
            await Task.Delay(25, TestContext.Current.CancellationToken);
        }

        Assert.True(redis.Replicates(board), $"no replica of {board} after 10 s");
    }

    /// <summary>
    /// A new environment whose board holds players with descending scores 1000, 990, …, written through an
    /// indexed store of their own that then closes; and a counting store over the same database.
    /// </summary>
    public async Task<(string Env, List<string> Ids, SqlLeaderboardStore Counting)> FilledBoardAsync(string envPrefix, int players)
    {
        var ct = TestContext.Current.CancellationToken;
        var env = envPrefix + Guid.NewGuid().ToString("N")[..20];
        var counting = await OpenCountingAsync();
        var ids = new List<string>();
        await using var filler = await OpenIndexedAsync();
        for (var i = 0; i < players; i++)
        {
            var id = Guid.NewGuid().ToString("N");
            await counting.CreatePlayerAsync(env, id, ct);
            await filler.SubmitScoreAsync(env, Board, id, 1_000 - (i * 10), ct);
            ids.Add(id);
        }

        return (env, ids, counting);
    }

    public async Task<SqlLeaderboardStore> OpenCountingAsync()
    {
        var store = new SqlLeaderboardStore(NewDialect(), new ListLogger<SqlLeaderboardStore>());
        await store.InitializeAsync(TestContext.Current.CancellationToken);
        return store;
    }

    public virtual ValueTask DisposeAsync()
    {
        GC.SuppressFinalize(this);
        return ValueTask.CompletedTask;
    }
}

public sealed class SqliteMemoryStores : IndexedStores
{
    private readonly string folder = Directory.CreateTempSubdirectory("quillmoor-ranks-").FullName;

    public override string? MissingBecause => null;

    public override SqlDialect NewDialect() => new SqliteDialect(Path.Combine(folder, "leaderboard.db"));

    public override IRankIndex NewIndex() => new MemoryRankIndex(new ListLogger<MemoryRankIndex>());

    public override ValueTask DisposeAsync()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A pooled SQLite handle may still be closing; the temp folder is left for the OS.
        }

        return base.DisposeAsync();
    }
}

/// <summary>
/// PostgreSQL with ranks in a redis-server of this fixture's own: the servers of other test classes check
/// every board of the shared database at their start, and must not touch the Redis these tests inspect.
/// </summary>
public sealed class PostgresRedisStores : IndexedStores, IAsyncLifetime
{
    private static readonly string? Postgres = Environment.GetEnvironmentVariable(PostgresBackend.Variable);

    private readonly RedisServerProcess redis = new();

    public override string? MissingBecause => PostgresBackend.PostgresMissingBecause ?? RedisServerProcess.MissingBecause;

    public string RedisConnection => redis.Connection;

    public override SqlDialect NewDialect() => new PostgresDialect(Postgres!);

    public override IRankIndex NewIndex() => new RedisRankIndex(redis.Connection, RedisLog);

    public async ValueTask InitializeAsync()
    {
        if (MissingBecause is null)
        {
            await redis.StartAsync();
        }
    }

    public override ValueTask DisposeAsync()
    {
        redis.Dispose();
        return base.DisposeAsync();
    }
}
