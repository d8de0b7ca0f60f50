/*
 * Exercises score submission under concurrency, through the HTTP API and against whichever backend
 * a concrete subclass supplies. One test mixes submissions from many players and then checks that
 * the top list, the planned scores and each player's own entry agree; the other has one player
 * race against itself. The abstract class holds the tests, and xUnit runs them once per sealed
 * subclass, sharing one backend fixture among the tests of that subclass.
 */
using System.Net;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests.Api;

public abstract class ConcurrentSubmissionTests<TBackend>(TBackend backend) : IClassFixture<TBackend>
    where TBackend : Backend
{
    /// <summary>
    /// 40 players with 25 submissions each make 1000 requests. Keep this at 100 or below, because
    /// the check reads the whole board with one top-100 request.
    /// </summary>
    private const int Players = 40;
    private const int SubmissionsEach = 25;

    [Fact]
    public async Task ManyClientsAtOnceKeepEveryBestScoreAndConsistentRanks()
    {
        backend.SkipIfMissing();
        var api = backend.NewClient();
        var players = await Task.WhenAll(Enumerable.Range(0, Players).Select(_ => api.SignInAsync()));
        var random = new Random(7);
        // Whole-number scores drawn with many repeats, so ties between players are exercised too.
        var plans = players.Select(_ => Enumerable.Range(0, SubmissionsEach).Select(_ => (double)random.Next(0, 400)).ToArray()).ToArray();

        // OrderBy draws its random keys in one pass before the first submission starts, so the
        // requests never touch the Random concurrently. WhenAll then enumerates the query, which
        // starts the requests without waiting for earlier ones.
        var submissions = plans.SelectMany((scores, p) => scores.Select(score => (p, score)))
            .OrderBy(_ => random.Next())
            .Select(async s =>
            {
                var reply = await api.SubmitAsync(players[s.p].Token, s.score);
                Assert.Equal(HttpStatusCode.OK, reply.Status);
                // The reply carries the player's best so far, which a parallel request may already
                // have raised above this score.
                Assert.True(reply.Score >= s.score, "a submission came back below its own score");
            });
        await Task.WhenAll(submissions);

        var top = (await api.TopAsync(players[0].Token, 100)).Json!;
        Assert.Equal(Players, top["total"]!.GetValue<long>());
        var rows = top["results"]!.AsArray().Select(r => (
            Id: r!["playerId"]!.GetValue<string>(), Rank: r["rank"]!.GetValue<long>(), Score: r["score"]!.GetValue<double>())).ToList();
        // Ranks must run 0 to 39 without gaps or repeats, so tied players still get distinct
        // ranks.
        Assert.Equal(Enumerable.Range(0, Players).Select(i => (long)i), rows.Select(r => r.Rank));
        Assert.Equal(rows.Select(r => r.Score).OrderDescending(), rows.Select(r => r.Score));

        var best = players.Select((p, i) => (p.PlayerId, Best: plans[i].Max())).ToDictionary(x => x.PlayerId, x => x.Best);
        Assert.All(rows, r => Assert.Equal(best[r.Id], r.Score));

        var own = await Task.WhenAll(players.Select(p => api.MineAsync(p.Token)));
        Assert.Equal(rows.ToDictionary(r => r.Id, r => r.Rank), own.ToDictionary(o => o.Json!["playerId"]!.GetValue<string>(), o => o.Rank));
    }

    [Fact]
    public async Task OnePlayerRacingAgainstItselfKeepsTheHighest()
    {
        backend.SkipIfMissing();
        var api = backend.NewClient();
        var (_, token) = await api.SignInAsync();
        // Gives 200 distinct scores in scrambled order: 919, 838 and so on. The highest, 987,
        // comes at i = 173 and the last is 800, so keeping the latest score instead of the best
        // would show up.
        var scores = Enumerable.Range(1, 200).Select(i => (double)(i * 7919 % 1000)).ToArray();

        await Task.WhenAll(scores.Select(s => api.SubmitAsync(token, s)));

        var mine = await api.MineAsync(token);
        Assert.Equal((scores.Max(), 0L), (mine.Score, mine.Rank));
    }
}

public sealed class SqliteConcurrentSubmissionTests(SqliteBackend backend) : ConcurrentSubmissionTests<SqliteBackend>(backend);

public sealed class PostgresConcurrentSubmissionTests(PostgresBackend backend) : ConcurrentSubmissionTests<PostgresBackend>(backend);

public sealed class PostgresRedisConcurrentSubmissionTests(PostgresRedisBackend backend) : ConcurrentSubmissionTests<PostgresRedisBackend>(backend);
