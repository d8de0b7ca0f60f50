using System.Collections.Concurrent;
using System.Diagnostics;
using StackExchange.Redis;

namespace Quillmoor.Server.Ranking;

/// <summary>
/// Ranks shared by every server process of one database, as Redis sorted sets (see RedisBoardKeys). Each
/// best is written after the database has committed it; at start, after an outage and when a board is
/// first seen, the board is checked against the database and whatever differs is repaired (a board that
/// was filled from another database, or never, is rebuilt). While Redis is unreachable, or a board is
/// being repaired, every answer is null and ranks are counted in the database.
/// Every change that may alter the top of a board is announced by the script that makes it; each process
/// listens, so that it can keep the tops it has read until it hears of a change (see TopVersion). Every
/// change at all is announced too, numbered, for the replicas each process keeps (see the Replicas part).
/// </summary>
public sealed partial class RedisRankIndex : IRankIndex
{
    private const int PageSize = 5_000;
    private const int MergeBatch = 500;
    private static readonly TimeSpan RepairLockTime = TimeSpan.FromMinutes(2);

    // How long a top read here may be kept without news: announcements are not guaranteed (one sent while
    // this process was cut off from Redis, or never sent by a process that died between its database commit
    // and its Redis write), so a kept top is read afresh, and checked against the database, this often.
    private static readonly TimeSpan DefaultKeptTopLifetime = TimeSpan.FromMilliseconds(250);

    private readonly ConfigurationOptions options;
    private readonly ILogger<RedisRankIndex> log;
    private readonly ConcurrentDictionary<BoardKey, BoardState> boards = new();
    private readonly ConcurrentDictionary<string, BoardState> byPlacesKey = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stopping = new();
    private ConnectionMultiplexer? redis;
    private IBoardSource? source;
    private string identity = "";
    private Task? repairs;
    private int unreachable;
    private int failures;
    private volatile bool listening;

    public RedisRankIndex(string connection, ILogger<RedisRankIndex> log, TimeSpan? keptTopLifetime = null, TimeSpan? staleIntentAge = null)
    {
        this.log = log;
        KeptTopLifetime = keptTopLifetime ?? DefaultKeptTopLifetime;
        this.staleIntentAge = staleIntentAge ?? DefaultStaleIntentAge;
        try
        {
            options = ConfigurationOptions.Parse(connection);
        }
        catch (ArgumentException e)
        {
            throw new InvalidDataException($"--redis is not a Redis connection string: {e.Message}");
        }

        // Start without Redis and carry on without it: a request must never wait for a reconnect, so
        // commands fail at once while the connection is down and ranks are counted in the database.
        options.AbortOnConnectFail = false;
        options.BacklogPolicy = BacklogPolicy.FailFast;
        // A slow answer counts as no answer after a second, unless the connection string says otherwise
        // (a Redis across a slow link, or a test machine under heavy load).
        if (!Names(connection, "connectTimeout")) options.ConnectTimeout = Math.Min(options.ConnectTimeout, 2000);
        if (!Names(connection, "syncTimeout")) options.SyncTimeout = Math.Min(options.SyncTimeout, 1000);
        if (!Names(connection, "asyncTimeout")) options.AsyncTimeout = Math.Min(options.AsyncTimeout, 1000);
        options.ReconnectRetryPolicy = new LinearRetry(500);
    }

    public string Kind => "redis";

    public TimeSpan? KeptTopLifetime { get; }

    private static bool Names(string connection, string option) =>
        connection.Split(',').Any(part => part.Trim().StartsWith(option + "=", StringComparison.OrdinalIgnoreCase));

    public async Task StartAsync(IBoardSource boardSource, CancellationToken ct)
    {
        source = boardSource;
        identity = await boardSource.IdentityAsync(ct);
        redis = await ConnectionMultiplexer.ConnectAsync(options);
        redis.ConnectionFailed += (_, e) => Unreachable(e.Exception?.Message ?? e.FailureType.ToString());
        redis.ConnectionRestored += (_, _) =>
        {
            HeardOfEveryBoard();
            ForgetReplicas();
        };
        var clock = Stopwatch.StartNew();
        var listed = await boardSource.ListBoardsAsync(ct);
        foreach (var (board, _) in listed)
        {
            StateOf(board);
        }

        if (!redis.IsConnected)
        {
            Unreachable("no connection at start");
        }
        else
        {
            try
            {
                await ListenAsync();
                foreach (var (board, _) in listed)
                {
                    await RepairAsync(board, boards[board], ct);
                }

                log.LogInformation("Ranks in Redis checked: {Rows} entries on {Boards} boards in {Seconds:0.00} s",
                    listed.Sum(b => b.Rows), listed.Count, clock.Elapsed.TotalSeconds);
            }
            catch (Exception e) when (IsRedisFailure(e))
            {
                // A slow or lost Redis at start is the same as one lost later: the server starts on the
                // database's counts and the repair loop checks the boards again once Redis answers.
                Unreachable(e.Message);
            }
        }

        repairs = Task.Run(() => RepairLoopAsync(stopping.Token), CancellationToken.None);
    }

    public Task<IndexedRank?> RecordAsync(BoardKey board, BoardPlace best, CancellationToken ct) => RecordAsync(board, best, null, ct);

    public async Task<IndexedRank?> RecordAsync(BoardKey board, BoardPlace best, string? intent, CancellationToken ct)
    {
        var state = StateOf(board);
        if (Database() is not { } db)
        {
            return null;
        }

        try
        {
            var reply = (RedisResult[])(await db.ScriptEvaluateAsync(RedisScripts.Record, state.Keys,
                [identity, best.PlayerId, RedisBoardKeys.SortScore(best.Score), RedisBoardKeys.Member(best), intent ?? ""]))!;
            // This process hears its own announcements later; its own kept tops must go, and its replica
            // follow, before it replies.
            if ((long)reply[4] == 1)
            {
                state.Heard();
            }

            var kept = RedisBoardKeys.Place((string)reply[2]!, (double)reply[1]);
            state.Replica.Note(kept);
            if (reply[0].IsNull || state.NeedsRepair)
            {
                return null;
            }

            return new IndexedRank((long)reply[0], kept, (long)reply[3] == 1);
        }
        catch (Exception e) when (IsRedisFailure(e))
        {
            Unreachable(e.Message);
            return null;
        }
    }

    public async Task<bool> ForgetAsync(BoardKey board, string playerId, CancellationToken ct)
    {
        var state = StateOf(board);
        if (Database() is not { } db)
        {
            return false;
        }

        try
        {
            var forgotten = (long)await db.ScriptEvaluateAsync(RedisScripts.Forget, state.Keys, [identity, playerId]) == 1;
            if (forgotten)
            {
                state.Heard();
            }

            return forgotten;
        }
        catch (Exception e) when (IsRedisFailure(e))
        {
            Unreachable(e.Message);
            return false;
        }
    }

    public async Task<long?> RankOfAsync(BoardKey board, BoardPlace place, CancellationToken ct)
    {
        var state = StateOf(board);
        if (state.NeedsRepair || Database() is not { } db)
        {
            return null;
        }

        try
        {
            var reply = await db.ScriptEvaluateAsync(RedisScripts.RankOf, state.Keys,
                [identity, RedisBoardKeys.SortScore(place.Score), RedisBoardKeys.Member(place)]);
            return reply.IsNull ? null : (long)reply;
        }
        catch (Exception e) when (IsRedisFailure(e))
        {
            Unreachable(e.Message);
            return null;
        }
    }

    public async Task<IndexedRank?> PlaceOfAsync(BoardKey board, string playerId, CancellationToken ct)
    {
        var state = StateOf(board);
        if (state.NeedsRepair || Database() is not { } db)
        {
            return null;
        }

        try
        {
            var reply = await db.ScriptEvaluateAsync(RedisScripts.PlaceOf, state.Keys, [identity, playerId]);
            if (reply.IsNull || state.NeedsRepair)
            {
                return null;
            }

            var parts = (RedisResult[])reply!;
            return new IndexedRank((long)parts[0], RedisBoardKeys.Place((string)parts[2]!, (double)parts[1]), false);
        }
        catch (Exception e) when (IsRedisFailure(e))
        {
            Unreachable(e.Message);
            return null;
        }
    }

    public async Task<IndexedPage?> RangeAsync(BoardKey board, long start, int count, CancellationToken ct)
    {
        var state = StateOf(board);
        if (state.NeedsRepair || Database() is not { } db)
        {
            return null;
        }

        // Taken before Redis is asked, so that news of any change the answer may miss moves it.
        var version = TopVersion(state);
        try
        {
            var reply = await db.ScriptEvaluateAsync(RedisScripts.Range, state.Keys,
                [identity, start, start + count - 1]);
            if (reply.IsNull)
            {
                return null;
            }

            var parts = (RedisResult[])reply!;
            var flat = (RedisResult[])parts[1]!;
            var entries = new List<BoardPlace>(flat.Length / 2);
            for (var i = 0; i + 1 < flat.Length; i += 2)
            {
                entries.Add(RedisBoardKeys.Place((string)flat[i]!, (double)flat[i + 1]));
            }

            return new IndexedPage(entries, (long)parts[0], version);
        }
        catch (Exception e) when (IsRedisFailure(e))
        {
            Unreachable(e.Message);
            return null;
        }
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync();
        if (repairs is not null)
        {
            await repairs.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        }

        if (redis is not null)
        {
            await redis.DisposeAsync();
        }

        stopping.Dispose();
    }

    /// <summary>
    /// Moves whenever this process hears that the board's top or size may have changed (its own changes at
    /// once, other processes' when their announcement arrives, every board when the link to Redis is lost or
    /// found again), so a top read from Redis can be kept until then, and for at most KeptTopLifetime.
    /// Null while the board is not trusted or nothing is being heard.
    /// </summary>
    public long? TopVersion(BoardKey board) => TopVersion(StateOf(board));

    private long? TopVersion(BoardState state) => listening && !state.NeedsRepair ? state.Version : null;

    // Subscribes once; the client subscribes again by itself after every reconnect.
    private async Task ListenAsync()
    {
        if (listening)
        {
            return;
        }

        var subscriber = redis!.GetSubscriber();
        await subscriber.SubscribeAsync(RedisChannel.Literal(RedisScripts.TopsChannel), (_, places) =>
        {
            if (byPlacesKey.TryGetValue((string)places!, out var state))
            {
                state.Heard();
            }
        });
        // Renames and changes are taken one at a time, in the order they were announced.
        (await subscriber.SubscribeAsync(RedisChannel.Literal(RedisScripts.NamesChannel))).OnMessage(m => HeardRename((string)m.Message!));
        (await subscriber.SubscribeAsync(RedisChannel.Literal(RedisScripts.ChangesChannel))).OnMessage(m => HeardChange((string)m.Message!));
        HeardOfEveryBoard();
        ForgetReplicas();
        listening = true;
    }

    private void HeardOfEveryBoard()
    {
        foreach (var state in boards.Values)
        {
            state.Heard();
        }
    }

    private IDatabase? Database() => redis is { IsConnected: true } connected ? connected.GetDatabase() : null;

    // A board this process has not seen yet may be new, or may have been filled by another process, or by
    // none: it is checked once before its ranks are trusted. It is known by its key on the tops channel
    // before any reader can find it, so no news of it is missed in between.
    private BoardState StateOf(BoardKey board)
    {
        if (boards.TryGetValue(board, out var known))
        {
            return known;
        }

        var fresh = new BoardState(board);
        return boards.GetOrAdd(board, byPlacesKey.GetOrAdd(fresh.PlacesKey, fresh));
    }

    private static bool IsRedisFailure(Exception e) => e is RedisException or TimeoutException;

    private void Unreachable(string why)
    {
        Interlocked.Increment(ref failures);
        foreach (var state in boards.Values)
        {
            state.NeedsRepair = true;
            state.Heard();
        }

        ForgetReplicas();

        if (Interlocked.Exchange(ref unreachable, 1) == 0)
        {
            log.LogWarning("Redis is unreachable ({Reason}); ranks are counted in the database until it is back", why);
        }
    }

    private sealed class BoardState(BoardKey board)
    {
        public volatile bool NeedsRepair = true;
        private long version;

        /// <summary>This process's replica of the board, filled once the board is in line with the database.</summary>
        public BoardReplica Replica { get; } = new();

        /// <summary>The board's keys as the scripts take them, built once rather than on every request.</summary>
        public RedisKey[] Keys { get; } = RedisBoardKeys.For(board).All;

        /// <summary>The sorted set of open intents (see the Intents part).</summary>
        public RedisKey IntentsKey => Keys[3];

        /// <summary>The sorted set's key, as the tops channel names the board.</summary>
        public string PlacesKey => (string)Keys[0]!;

        public long Version => Interlocked.Read(ref version);

        public void Heard() => Interlocked.Increment(ref version);
    }
}
