using System.Data.Common;
using Quillmoor.Server.Ranking;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Tests.Ranking;

/// <summary>
/// The rank index against the database it follows: after random workloads full of ties, every rank, the
/// top of the board and every run of neighbours must be what a count in the database gives, before and
/// after a restart that fills the index anew.
/// </summary>
public abstract class RankIndexAgreementTests<TStores>(TStores stores) : IClassFixture<TStores>
    where TStores : IndexedStores
{
    private const string Board = IndexedStores.Board;

    private static CancellationToken Ct => TestContext.Current.CancellationToken;

    [Theory]
    [InlineData(11, 60, 4)]
    [InlineData(12, 250, 30)]
    [InlineData(13, 140, 1)]
    public async Task RandomWorkloadsWithTiesAgreeWithTheDatabase(int seed, int players, int distinctScores)
    {
        stores.SkipIfMissing();
        var env = NewEnv();
        var random = new Random(seed);
        await using var counting = await stores.OpenCountingAsync();
        var ids = await CreatePlayersAsync(counting, env, players);
        // Rows already in the database before the index starts, tied on score and on the time it was
        // reached, so only the player id orders them.
        await InsertRowsAsync(env, ids.Take(players / 5).Select(id => (id, 400.0, 638_000_000_000_000_000L)));

        var store = await stores.OpenIndexedAsync();
        try
        {
            for (var round = 0; round < 3; round++)
            {
                // A burst at once: many writers per player race one another.
                await Task.WhenAll(Enumerable.Range(0, players * 2).Select(_ => (Id: ids[random.Next(players)], Score: Score(random, distinctScores)))
                    .ToList()
                    .Select(s => store.SubmitScoreAsync(env, Board, s.Id, s.Score, Ct)));

                // Then one at a time, each reply checked against the count at that moment.
                for (var i = 0; i < 20; i++)
                {
                    var id = ids[random.Next(players)];
                    var reply = await store.SubmitScoreAsync(env, Board, id, Score(random, distinctScores), Ct);
                    Assert.Equal(await counting.GetEntryAsync(env, Board, id, Ct), reply);
                }

                await AssertAgreeAsync(store, counting, env, ids, random);
            }

            await store.DisposeAsync();
            store = await stores.OpenIndexedAsync();
            await AssertAgreeAsync(store, counting, env, ids, random);
        }
        finally
        {
            await store.DisposeAsync();
        }
    }

    [Fact]
    public async Task ABestTheIndexNeverSawIsRepairedOnTheNextRead()
    {
        stores.SkipIfMissing();
        var env = NewEnv();
        await using var counting = await stores.OpenCountingAsync();
        var ids = await CreatePlayersAsync(counting, env, 12);
        // The board exists before the index starts, so the index checks it at start and serves it at once.
        await counting.SubmitScoreAsync(env, Board, ids[^1], 1, Ct);
        var index = stores.NewIndex();
        await using var store = await stores.OpenIndexedAsync(index);
        for (var i = 0; i < ids.Count; i++)
        {
            await store.SubmitScoreAsync(env, Board, ids[i], 100 + i, Ct);
        }

        // Another writer (a process cut off from the index, say) raises the last player. The next top read
        // checks its rows against the database and repairs the index; own ranks then agree too.
        await IndexedStores.UntilReplicatedAsync(index, new BoardKey(env, Board));
        await counting.SubmitScoreAsync(env, Board, ids[0], 999, Ct);

        Assert.Equal(await counting.GetTopAsync(env, Board, 100, Ct), await store.GetTopAsync(env, Board, 100, Ct), PageComparer.Instance);
        Assert.Contains(stores.StoreLog.Lines, l => l.Contains("disagreed", StringComparison.Ordinal));
        Assert.Equal(0, (await store.GetEntryAsync(env, Board, ids[0], Ct))!.Rank);
    }

    // A top read twice (and so kept, where the index allows it) must show any change at once: a best that
    // enters it, a new player at the bottom (the total), a rename of someone in it, a move far behind it.
    [Theory]
    [InlineData("enters the top")]
    [InlineData("joins at the bottom")]
    [InlineData("is renamed in the top")]
    [InlineData("moves far behind the top")]
    [InlineData("leaves the top")]
    public async Task AChangeIsSeenInTheTopAtOnce(string change)
    {
        stores.SkipIfMissing();
        var env = NewEnv();
        await using var counting = await stores.OpenCountingAsync();
        var ids = await CreatePlayersAsync(counting, env, 160);
        await using var store = await stores.OpenIndexedAsync();
        for (var i = 0; i < ids.Count; i++)
        {
            await store.SubmitScoreAsync(env, Board, ids[i], 10_000 - (i * 10), Ct);
        }

        for (var read = 0; read < 2; read++)
        {
            Assert.Equal(await counting.GetTopAsync(env, Board, 30, Ct), await store.GetTopAsync(env, Board, 30, Ct), PageComparer.Instance);
        }

        switch (change)
        {
            case "enters the top":
                await store.SubmitScoreAsync(env, Board, ids[100], 9_905, Ct);
                break;
            case "joins at the bottom":
                var newcomer = Guid.NewGuid().ToString("N");
                await store.CreatePlayerAsync(env, newcomer, Ct);
                await store.SubmitScoreAsync(env, Board, newcomer, 1, Ct);
                break;
            case "is renamed in the top":
                await store.RenamePlayerAsync(env, ids[4], "Renamed", () => true, Ct);
                break;
            case "moves far behind the top":
                await store.SubmitScoreAsync(env, Board, ids[150], 8_405, Ct);
                break;
            case "leaves the top":
                await store.SubmitScoreAsync(env, Board, ids[140], 20_000, Ct);
                await store.SubmitScoreAsync(env, Board, ids[141], 20_001, Ct);
                break;
        }

        var top = await store.GetTopAsync(env, Board, 30, Ct);
        Assert.Equal(await counting.GetTopAsync(env, Board, 30, Ct), top, PageComparer.Instance);
        Assert.Equal(await counting.GetTopAsync(env, Board, 10, Ct), await store.GetTopAsync(env, Board, 10, Ct), PageComparer.Instance);
    }

    protected static string NewEnv() => "r" + Guid.NewGuid().ToString("N")[..20];

    protected static double Score(Random random, int distinct) => random.Next(distinct) * 12.5;

    protected static async Task<List<string>> CreatePlayersAsync(SqlLeaderboardStore store, string env, int count)
    {
        var ids = Enumerable.Range(0, count).Select(_ => Guid.NewGuid().ToString("N")).ToList();
        foreach (var (id, i) in ids.Select((id, i) => (id, i)))
        {
            await store.CreatePlayerAsync(env, id, Ct);
            if (i % 3 == 0)
            {
                await store.RenamePlayerAsync(env, id, $"Player {i}", () => true, Ct);
            }
        }

        return ids;
    }

    protected static async Task AssertAgreeAsync(
        SqlLeaderboardStore indexed, SqlLeaderboardStore counting, string env, IReadOnlyList<string> ids, Random random)
    {
        Assert.Equal(await counting.GetTopAsync(env, Board, 100, Ct), await indexed.GetTopAsync(env, Board, 100, Ct), PageComparer.Instance);
        foreach (var id in ids)
        {
            Assert.Equal(await counting.GetEntryAsync(env, Board, id, Ct), await indexed.GetEntryAsync(env, Board, id, Ct));
        }

        foreach (var id in ids.OrderBy(_ => random.Next()).Take(10))
        {
            var expected = await counting.GetNeighboursAsync(env, Board, id, 3, Ct);
            var actual = await indexed.GetNeighboursAsync(env, Board, id, 3, Ct);
            Assert.Equal(expected?.Rank, actual?.Rank);
            Assert.Equal(expected?.Around, actual?.Around, PageComparer.Instance);
        }
    }

    private async Task InsertRowsAsync(string env, IEnumerable<(string Id, double Score, long Achieved)> rows)
    {
        await using var dialect = stores.NewDialect();
        await using var connection = await dialect.OpenAsync(Ct);
        foreach (var (id, score, achieved) in rows)
        {
            await using var cmd = connection.CreateCommand();
            cmd.CommandText = "INSERT INTO scores (env, board, player_id, score, achieved) VALUES (@env, @board, @id, @score, @achieved)";
            Add(cmd, "@env", env);
            Add(cmd, "@board", Board);
            Add(cmd, "@id", id);
            Add(cmd, "@score", score);
            Add(cmd, "@achieved", achieved);
            await cmd.ExecuteNonQueryAsync(Ct);
        }
    }

    private static void Add(DbCommand cmd, string name, object value)
    {
        var p = cmd.CreateParameter();
        p.ParameterName = name;
        p.Value = value;
        cmd.Parameters.Add(p);
    }
}

/// <summary>Pages are equal when their totals and their entries, in order, are.</summary>
public sealed class PageComparer : IEqualityComparer<LeaderboardPage?>
{
    public static readonly PageComparer Instance = new();

    public bool Equals(LeaderboardPage? x, LeaderboardPage? y) =>
        x is null || y is null ? x is null && y is null : x.Total == y.Total && x.Entries.SequenceEqual(y.Entries);

    public int GetHashCode(LeaderboardPage? page) => page?.Total.GetHashCode() ?? 0;
}

public sealed class SqliteMemoryRankIndexAgreementTests(SqliteMemoryStores stores) : RankIndexAgreementTests<SqliteMemoryStores>(stores);

public sealed class PostgresRedisRankIndexAgreementTests(PostgresRedisStores stores) : RankIndexAgreementTests<PostgresRedisStores>(stores);
