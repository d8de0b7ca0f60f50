using System.Diagnostics;
using Quillmoor.Server.Ranking;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Tests.Ranking;

/// <summary>
/// A top kept by one server process while another changes the board: the change must reach it, by the news
/// the other process sends through Redis, or, where no news comes (a writer that died between its database
/// commit and Redis), by the kept top's short life.
/// </summary>
public sealed class SharedTopTests(PostgresRedisStores stores) : IClassFixture<PostgresRedisStores>
{
    private const string Board = IndexedStores.Board;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private static CancellationToken Ct => TestContext.Current.CancellationToken;

    // The reader keeps its tops for an hour, so only the writer's news can retire them.
    [Theory]
    [InlineData("enters the top")]
    [InlineData("joins the board")]
    [InlineData("is renamed")]
    [InlineData("falls out of the top")]
    public async Task AnotherProcessesChangeReachesAKeptTop(string change)
    {
        stores.SkipIfMissing();
        var (env, ids, counting) = await stores.FilledBoardAsync("s", 40);
        await using (counting)
        {
            await using var reader = await stores.OpenIndexedAsync(new RedisRankIndex(stores.RedisConnection, stores.RedisLog, TimeSpan.FromHours(1)));
            await using var writer = await stores.OpenIndexedAsync();
            await ReadTwiceAsync(reader, counting, env);

            switch (change)
            {
                case "enters the top":
                    await writer.SubmitScoreAsync(env, Board, ids[35], 5_000, Ct);
                    break;
                case "joins the board":
                    var newcomer = Guid.NewGuid().ToString("N");
                    await writer.CreatePlayerAsync(env, newcomer, Ct);
                    await writer.SubmitScoreAsync(env, Board, newcomer, 1, Ct);
                    break;
                case "is renamed":
                    await writer.RenamePlayerAsync(env, ids[2], "Renamed", () => true, Ct);
                    break;
                case "falls out of the top":
                    for (var i = 0; i < 30; i++)
                    {
                        await writer.SubmitScoreAsync(env, Board, ids[10 + i], 9_000 + i, Ct);
                    }

                    break;
            }

            await AssertReachesAsync(reader, counting, env);
        }
    }

    // A best only the database holds (its writer never told Redis, nor anyone else) is in the reader's top
    // once its kept top has lived out its short life and the fresh read checks the shown rows.
    [Fact]
    public async Task ABestNoProcessAnnouncedReachesAKeptTopWhenItExpires()
    {
        stores.SkipIfMissing();
        var (env, ids, counting) = await stores.FilledBoardAsync("s", 40);
        await using (counting)
        {
            await using var reader = await stores.OpenIndexedAsync();
            await ReadTwiceAsync(reader, counting, env);
            await counting.SubmitScoreAsync(env, Board, ids[4], 5_000, Ct);
            await AssertReachesAsync(reader, counting, env);
        }
    }

    private static async Task ReadTwiceAsync(SqlLeaderboardStore reader, SqlLeaderboardStore counting, string env)
    {
        var expected = await counting.GetTopAsync(env, Board, 30, Ct);
        Assert.Equal(expected, await reader.GetTopAsync(env, Board, 30, Ct), PageComparer.Instance);
        Assert.Equal(expected, await reader.GetTopAsync(env, Board, 30, Ct), PageComparer.Instance);
    }

    private static async Task AssertReachesAsync(SqlLeaderboardStore reader, SqlLeaderboardStore counting, string env)
    {
        var expected = await counting.GetTopAsync(env, Board, 30, Ct);
        var clock = Stopwatch.StartNew();
        var seen = await reader.GetTopAsync(env, Board, 30, Ct);
        while (!PageComparer.Instance.Equals(expected, seen) && clock.Elapsed < Patience)
        {
            await Task.Delay(20, Ct);
            seen = await reader.GetTopAsync(env, Board, 30, Ct);
        }

        Assert.Equal(expected, seen, PageComparer.Instance);
    }
}
