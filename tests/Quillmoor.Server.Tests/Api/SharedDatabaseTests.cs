/*
 * Checks that two server instances working on the same storage behave as one. Players sign in
 * through the first, submit through both at once, and the results are read back from each.
 * Concrete subclasses run the same test with PostgreSQL alone and with Redis added.
 */
using System.Net;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests.Api;

/// <summary>Two server instances over one PostgreSQL database and data folder, as a scaled-out deployment runs.</summary>
public abstract class SharedDatabaseTests<TBackend>(TBackend backend) : IClassFixture<TBackend>
    where TBackend : Backend
{
    [Fact]
    public async Task TwoServersShareTokensAndKeepOneBestScorePerPlayer()
    {
        backend.SkipIfMissing();
        await using var other = backend.CreateFactory(new Dictionary<string, string?>());
        var one = backend.NewClient();
        // Reusing the first client's environment puts both clients on the same board; the tokens
        // from the first server must be accepted by the second.
        var two = new ApiClient(other.CreateClient(), one.Environment);
        var players = await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => one.SignInAsync()));

        // Even k goes to the first server and odd k to the second, 15 each per player. For i = 1
        // the scores climb from 31 to 490 at k = 27, then wrap to 7 and 24, so the best is not the
        // last one sent.
        var submissions = players.SelectMany((p, i) => Enumerable.Range(0, 30).Select(k =>
            (k % 2 == 0 ? one : two).SubmitAsync(p.Token, (i * 31 + k * 17) % 500)));
        Assert.All(await Task.WhenAll(submissions), r => Assert.Equal(HttpStatusCode.OK, r.Status));

        var fromOne = (await one.TopAsync(players[0].Token, 100)).Text;
        // Comparing the raw text also requires both servers to order tied players alike.
        Assert.Equal(fromOne, (await two.TopAsync(players[0].Token, 100)).Text);
        for (var i = 0; i < players.Length; i++)
        {
            var expected = Enumerable.Range(0, 30).Max(k => (i * 31 + k * 17) % 500);
            Assert.Equal(expected, (await two.MineAsync(players[i].Token)).Score);
        }
    }
}

public sealed class PostgresSharedDatabaseTests(PostgresBackend backend) : SharedDatabaseTests<PostgresBackend>(backend);

public sealed class PostgresRedisSharedDatabaseTests(PostgresRedisBackend backend) : SharedDatabaseTests<PostgresRedisBackend>(backend);
