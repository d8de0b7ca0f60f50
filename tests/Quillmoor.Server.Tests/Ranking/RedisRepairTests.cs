/*
 * Spoils a board's ranks in Redis, or takes Redis away, and checks that the store still answers as
 * a counting store on the same database does. FilledBoardAsync sets up the board and the counting
 * store; each test then opens an indexed store, does its harm through a separate Redis connection
 * or by stopping the server, and compares the two. The harm is done between two stores' lives,
 * under a running store, or by an outage. Two of the tests also read the sorted set directly, to
 * see that Redis itself was put right.
 */
using Quillmoor.Server.Ranking;
using Quillmoor.Server.Storage;
using Quillmoor.Server.Tests.Support;
using StackExchange.Redis;

namespace Quillmoor.Server.Tests.Ranking;

/// <summary>Ranks in Redis that went stale, empty or away, and came back in line with the database.</summary>
public sealed class RedisRepairTests(PostgresRedisStores stores) : IClassFixture<PostgresRedisStores>
{
    private const string Board = IndexedStores.Board;

    private static CancellationToken Ct => TestContext.Current.CancellationToken;

    /// <summary>
    /// Each name must match a case in DamageAsync. The switch has no default, so a misspelt name
    /// would do no damage and the test would prove nothing.
    /// </summary>
    public static TheoryData<string> Damage => ["emptied", "other database", "lowered", "foreign player", "player dropped"];

    [Theory]
    [MemberData(nameof(Damage))]
    public async Task ARestartOverDamagedRanksRepairsThem(string damage)
    {
        stores.SkipIfMissing();
        var (env, ids, counting) = await FilledBoardAsync(40);
        await using (counting)
        {
            // This store is disposed before the damage is done, so the second one meets it while
            // starting.
            await using (var first = await stores.OpenIndexedAsync())
            {
                foreach (var (id, i) in ids.Select((id, i) => (id, i)))
                {
                    // Seven scores, 0 to 60, over 40 players put five or six players on each, so
                    // the repair must restore the order among ties as well.
                    await first.SubmitScoreAsync(env, Board, id, i % 7 * 10, Ct);
                }
            }

            await using (var redis = await ConnectionMultiplexer.ConnectAsync(stores.RedisConnection))
            {
                await DamageAsync(redis.GetDatabase(), RedisBoardKeys.For(new BoardKey(env, Board)), damage);
            }

            await using var second = await stores.OpenIndexedAsync();
            await AssertAgreeAsync(second, counting, env, ids);
            await using var check = await ConnectionMultiplexer.ConnectAsync(stores.RedisConnection);
            // Read from Redis itself, because right answers could also have come from the
            // database. A player left out or a foreign one left in would make the length differ
            // from 40.
            Assert.Equal(ids.Count, await check.GetDatabase().SortedSetLengthAsync(RedisBoardKeys.For(new BoardKey(env, Board)).Places));
        }
    }

    [Fact]
    public async Task ATopThatDisagreesWithTheDatabaseIsAnsweredFromItAndRepaired()
    {
        stores.SkipIfMissing();
        var (env, ids, counting) = await FilledBoardAsync(10);
        await using (counting)
        {
            await using var store = await stores.OpenIndexedAsync();
            foreach (var (id, i) in ids.Select((id, i) => (id, i)))
            {
                // Scores run from 100 to 109, so the last player leads and is the one the damage
                // below moves.
                await store.SubmitScoreAsync(env, Board, id, 100 + i, Ct);
            }

            await using (var redis = await ConnectionMultiplexer.ConnectAsync(stores.RedisConnection))
            {
                await DamageAsync(redis.GetDatabase(), RedisBoardKeys.For(new BoardKey(env, Board)), "lowered");
            }

            var expected = await counting.GetTopAsync(env, Board, 30, Ct);
            // The damage touched only Redis, so the expected page stays valid for both reads: the
            // one that meets the disagreement and the one after it.
            Assert.Equal(expected, await store.GetTopAsync(env, Board, 30, Ct), PageComparer.Instance);
            Assert.Contains(stores.StoreLog.Lines, l => l.Contains("disagreed", StringComparison.Ordinal));
            Assert.Equal(expected, await store.GetTopAsync(env, Board, 30, Ct), PageComparer.Instance);
        }
    }

    // Redis goes away mid-load: every submission is still kept and answered with the right rank (counted
    // in the database), the outage is logged once, and when Redis is back (empty, as after a restart
    // without persistence) the ranks there are rebuilt and used again.
    [Fact]
    public async Task RedisStoppedMidLoadServesFromTheDatabaseAndIsRebuiltWhenBack()
    {
        stores.SkipIfMissing();
        // A server of the test's own can be stopped without disturbing the one the fixture shares
        // with the other tests.
        using var own = new RedisServerProcess();
        await own.StartAsync();
        var (env, ids, counting) = await FilledBoardAsync(30);
        var log = new ListLogger<RedisRankIndex>();
        await using (counting)
        await using (var store = await stores.OpenIndexedAsync(new RedisRankIndex(own.Connection, log)))
        {
            var random = new Random(5);
            // Runs before, during and after the outage, drawing on from the same Random.
            // Submissions go one at a time, so the count taken straight after a reply must equal
            // it.
            async Task SubmitSomeAsync()
            {
                for (var i = 0; i < 40; i++)
                {
                    var id = ids[random.Next(ids.Count)];
                    var reply = await store.SubmitScoreAsync(env, Board, id, random.Next(20) * 5, Ct);
                    Assert.Equal(await counting.GetEntryAsync(env, Board, id, Ct), reply);
                }
            }

            await SubmitSomeAsync();
            own.Stop();
            await SubmitSomeAsync();
            // Forty submissions met the outage, yet only one line may report it.
            Assert.Single(log.Lines, l => l.Contains("Redis is unreachable", StringComparison.Ordinal));
            await AssertAgreeAsync(store, counting, env, ids);

            await own.StartAsync();
            // Waits until the index has noticed the return, so that the next submissions test the
            // recovered state and not the outage.
            await WaitForAsync(() => log.Lines.Any(l => l.Contains("reachable again", StringComparison.Ordinal)));
            await SubmitSomeAsync();
            await AssertAgreeAsync(store, counting, env, ids);
            await using var redis = await ConnectionMultiplexer.ConnectAsync(own.Connection);
            var keys = RedisBoardKeys.For(new BoardKey(env, Board));
            // Compared with the database's total rather than with the number of ids, since the
            // random draws may leave some players without a score.
            Assert.Equal((await counting.GetTopAsync(env, Board, 1, Ct)).Total, await redis.GetDatabase().SortedSetLengthAsync(keys.Places));
            var top = await store.GetTopAsync(env, Board, 1, Ct);
            var best = (await redis.GetDatabase().SortedSetRangeByRankAsync(keys.Places, 0, 0)).Single();
            // A member is a 16-character prefix followed by the player id, so the leader is
            // recognised by the end of the string.
            Assert.EndsWith(top.Entries[0].PlayerId, best.ToString(), StringComparison.Ordinal);
        }
    }

    private static async Task DamageAsync(IDatabase redis, RedisBoardKeys keys, string damage)
    {
        // Single throws on an empty set, so every kind of damage needs a board that already has
        // ranks in Redis.
        var top = (await redis.SortedSetRangeByRankWithScoresAsync(keys.Places, 0, 0)).Single();
        switch (damage)
        {
            case "emptied":
                await redis.KeyDeleteAsync([keys.Places, keys.Members, keys.Source]);
                break;
            case "other database":
                await redis.StringSetAsync(keys.Source, "another database");
                // The lowest number comes first in this set, so -2,000,000 puts an unknown player
                // ahead of everyone; if it survived, every real rank would be one too high.
                await redis.SortedSetAddAsync(keys.Places, "0000000000000001" + new string('f', 32), -2_000_000);
                break;
            case "lowered":
                // Adding an existing member overwrites its score. Better places have lower
                // numbers, so 0 sends the leader from the front to the back, level with players
                // whose score is zero.
                await redis.SortedSetAddAsync(keys.Places, top.Element, 0);
                break;
            case "foreign player":
                // Kept in the source's name, so only a check at start can find it.
                await redis.ScriptEvaluateAsync(RedisScripts.MergeMany, keys.All, ["x", new string('0', 32), -3_000_000, "0000000000000001" + new string('0', 32)]);
                break;
            case "player dropped":
                await redis.SortedSetRemoveAsync(keys.Places, top.Element);
                // The hash is keyed by the bare player id, so the 16-character prefix is cut off.
                // Removing both records leaves no trace of the player in either key.
                await redis.HashDeleteAsync(keys.Members, top.Element.ToString()[16..]);
                break;
        }
    }

    /// <summary>
    /// Creates the players but gives only the first a score; the others join when a test submits
    /// for them. The counting store is returned open, and the caller disposes it.
    /// </summary>
    private async Task<(string Env, List<string> Ids, SqlLeaderboardStore Counting)> FilledBoardAsync(int players)
    {
        var env = "d" + Guid.NewGuid().ToString("N")[..20];
        var counting = await stores.OpenCountingAsync();
        var ids = new List<string>();
        for (var i = 0; i < players; i++)
        {
            ids.Add(Guid.NewGuid().ToString("N"));
            await counting.CreatePlayerAsync(env, ids[^1], Ct);
        }

        // The board exists before any index starts, so each index checks it at start.
        await counting.SubmitScoreAsync(env, Board, ids[0], 0, Ct);
        return (env, ids, counting);
    }

    /// <summary>
    /// No board here has more than 40 players, so a top of 100 compares the whole board, and the
    /// loop then compares each player's own entry.
    /// </summary>
    private static async Task AssertAgreeAsync(SqlLeaderboardStore indexed, SqlLeaderboardStore counting, string env, IReadOnlyList<string> ids)
    {
        Assert.Equal(await counting.GetTopAsync(env, Board, 100, Ct), await indexed.GetTopAsync(env, Board, 100, Ct), PageComparer.Instance);
        foreach (var id in ids)
        {
            Assert.Equal(await counting.GetEntryAsync(env, Board, id, Ct), await indexed.GetEntryAsync(env, Board, id, Ct));
        }
    }

    /// <summary>
    /// Polls every 50 ms for up to 200 turns, about ten seconds, and returns at once if the
    /// condition already holds. The closing assertion makes a timeout fail here instead of in a
    /// later, less clear check.
    /// </summary>
    private static async Task WaitForAsync(Func<bool> condition)
    {
        for (var waited = 0; waited < 200 && !condition(); waited++)
        {
            await Task.Delay(50, Ct);
        }

        Assert.True(condition(), "timed out waiting");
    }
}
