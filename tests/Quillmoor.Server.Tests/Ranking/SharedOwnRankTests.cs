using System.Diagnostics;
using Quillmoor.Server.Ranking;
using Quillmoor.Server.Storage;
using StackExchange.Redis;

namespace Quillmoor.Server.Tests.Ranking;

/// <summary>
/// Own ranks answered from one server process's replica of the board while another process changes it:
/// the change must reach the replica through what Redis announces, and a best whose writer died between
/// its database commit and Redis must reach it once the writer's intent is found left open.
/// </summary>
public sealed class SharedOwnRankTests(PostgresRedisStores stores) : IClassFixture<PostgresRedisStores>
{
    private const string Board = IndexedStores.Board;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private static CancellationToken Ct => TestContext.Current.CancellationToken;

    [Theory]
    [InlineData("passes others")]
    [InlineData("joins the board")]
    [InlineData("is renamed")]
    public async Task AnotherProcessesChangeReachesAReplica(string change)
    {
        stores.SkipIfMissing();
        var (env, ids, counting) = await stores.FilledBoardAsync("o", 40);
        await using (counting)
        {
            var (reader, readerIndex) = await OpenAsync(env);
            await using var _ = reader;
            await using var writer = await stores.OpenIndexedAsync();
            var watched = new List<string> { ids[0], ids[1], ids[2], ids[29], ids[30] };
            await AssertReachesAsync(readerIndex, counting, env, watched);

            switch (change)
            {
                case "passes others":
                    await writer.SubmitScoreAsync(env, Board, ids[30], 5_000, Ct);
                    break;
                case "joins the board":
                    var newcomer = Guid.NewGuid().ToString("N");
                    await writer.CreatePlayerAsync(env, newcomer, Ct);
                    await writer.RenamePlayerAsync(env, newcomer, "Newcomer", () => true, Ct);
                    await writer.SubmitScoreAsync(env, Board, newcomer, 995, Ct);
                    watched.Add(newcomer);
                    break;
                case "is renamed":
                    await writer.RenamePlayerAsync(env, ids[2], "Renamed", () => true, Ct);
                    break;
            }

            await AssertReachesAsync(readerIndex, counting, env, watched);
            foreach (var id in watched)
            {
                Assert.Equal(await counting.GetEntryAsync(env, Board, id, Ct), await reader.GetEntryAsync(env, Board, id, Ct));
            }
        }
    }

    // This process's own change is in its replica before the submission is answered: no waiting for the
    // announcement, for the writer's own entry or for those it passed.
    [Fact]
    public async Task AProcessesOwnChangeIsInItsReplicaAtOnce()
    {
        stores.SkipIfMissing();
        var (env, ids, counting) = await stores.FilledBoardAsync("o", 40);
        await using (counting)
        {
            var key = new BoardKey(env, Board);
            var (store, index) = await OpenAsync(env);
            await using var _ = store;
            await AssertReachesAsync(index, counting, env, [ids[0], ids[30]]);
            await store.SubmitScoreAsync(env, Board, ids[30], 5_000, Ct);
            Assert.Equal((0L, 5_000.0), index.EntryNow(key, ids[30]) is { } own ? (own.Rank, own.Place.Score) : default);
            Assert.Equal(1L, index.EntryNow(key, ids[0])?.Rank);
        }
    }

    // The writer noted its intent, committed, and died. The intent, left open, is closed from the
    // database's row, and the replica hears of the best then.
    [Fact]
    public async Task ABestWhoseWriterDiedReachesTheReplicaOnceItsIntentIsFound()
    {
        stores.SkipIfMissing();
        var (env, ids, counting) = await stores.FilledBoardAsync("o", 40);
        await using (counting)
        {
            var key = new BoardKey(env, Board);
            var (reader, readerIndex) = await OpenAsync(env);
            await using var _ = reader;
            await AssertReachesAsync(readerIndex, counting, env, [ids[35]]);
            // The dying writer: it says it is about to write (and keeps its intents open for an hour itself),
            // commits, and is gone before it tells Redis.
            var writerIndex = new RedisRankIndex(stores.RedisConnection, stores.RedisLog, staleIntentAge: TimeSpan.FromHours(1));
            await using (var writer = await stores.OpenIndexedAsync(writerIndex))
            {
                await writerIndex.IntendAsync(key, ids[35], Ct);
            }

            await counting.SubmitScoreAsync(env, Board, ids[35], 5_000, Ct);

            // Only the reader closes stale intents here, and only once the intent is old enough.
            await AssertReachesAsync(readerIndex, counting, env, [ids[35], ids[0]]);
            await using var redis = await ConnectionMultiplexer.ConnectAsync(stores.RedisConnection);
            Assert.Equal(0, await redis.GetDatabase().SortedSetLengthAsync(RedisBoardKeys.For(key).Intents));
        }
    }

    private async Task<(SqlLeaderboardStore Store, RedisRankIndex Index)> OpenAsync(string env)
    {
        // Intents are closed after two seconds: long enough for the dying writer's commit below.
        var index = new RedisRankIndex(stores.RedisConnection, stores.RedisLog, staleIntentAge: TimeSpan.FromSeconds(2));
        var store = await stores.OpenIndexedAsync(index);
        await IndexedStores.UntilReplicatedAsync(index, new BoardKey(env, Board));
        return (store, index);
    }

    // Every watched player's own entry, answered by the reader's replica alone, comes to agree with the count.
    private static async Task AssertReachesAsync(RedisRankIndex reader, SqlLeaderboardStore counting, string env, IReadOnlyList<string> ids)
    {
        var key = new BoardKey(env, Board);
        foreach (var id in ids)
        {
            var expected = await counting.GetEntryAsync(env, Board, id, Ct);
            string Seen() => reader.EntryNow(key, id) is { } held ? $"{held.Rank} {held.Place.Score} {held.Name}" : "not answered";
            var want = $"{expected!.Rank} {expected.Score} {expected.PlayerName}";
            await UntilAsync(() => Seen() == want);
            Assert.Equal(want, Seen());
        }
    }

    private static async Task UntilAsync(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < Patience)
        {
            await Task.Delay(20, Ct);
        }
    }
}
