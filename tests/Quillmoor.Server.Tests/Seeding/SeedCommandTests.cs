/*
 * Seeds a backend's storage through the seeding command in-process, then starts a server over that
 * storage and checks by HTTP that the seeded players are ranked and the written tokens sign in.
 * The generic abstract class holds the scenario, and each sealed subclass runs it on the backend
 * that xunit hands it as a class fixture. The option parser is tested apart, without any storage.
 */
using System.Net;
using Quillmoor.Server.Seeding;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests.Seeding;

public abstract class SeedCommandTests<TBackend>(TBackend backend) : IClassFixture<TBackend>
    where TBackend : Backend
{
    // Seeding writes straight into the database the server reads, twice (a second run adds its own players
    // and leaves the first ones alone), and its tokens sign in as the seeded players.
    [Fact]
    public async Task SeededPlayersAreOnTheBoardAndTheirTokensSubmit()
    {
        backend.SkipIfMissing();
        // 21 characters, unique to this run, so the total checked below counts only these players
        // even in a shared database.
        var env = "s" + Guid.NewGuid().ToString("N")[..20];
        var tokens = Path.Combine(backend.DataDir, "tokens");
        string[] args = ["--data-dir", backend.DataDir, "--env", env, "--leaderboard", ApiClient.Board, "--players", "300", "--tokens", tokens, "--token-count", "20"];
        if (backend.PostgresConnectionString is { } postgres)
        {
            args = [.. args, "--postgres", postgres];
        }

        Assert.Equal(0, await SeedCommand.RunAsync(args));
        // The second run draws from another seed into the same environment: 300 + 300 players give
        // the total of 600. Both runs name the same token file, and its 20 lines show that the
        // second does not append.
        Assert.Equal(0, await SeedCommand.RunAsync([.. args, "--seed", "2"]));

        // A server started after seeding, as the benchmarks do: it fills its ranks from what was seeded.
        await using var server = backend.CreateFactory(new Dictionary<string, string?>());
        var api = new ApiClient(server.CreateClient(), env);
        var sample = File.ReadAllLines(tokens);
        Assert.Equal(20, sample.Length);
        var top = await api.TopAsync(sample[0], 100);
        Assert.Equal(600, top.Json!["total"]!.GetValue<long>());
        var scores = top.Json["results"]!.AsArray().Select(r => r!["score"]!.GetValue<double>()).ToList();
        Assert.Equal(scores.OrderDescending(), scores);

        var before = await api.MineAsync(sample[1]);
        // Ranks count from 0, so this score has to beat all the seeded ones to come back as rank
        // 0.
        var after = await api.SubmitAsync(sample[1], 1_000_000);
        Assert.Equal((HttpStatusCode.OK, 0L), (after.Status, after.Rank));
        Assert.Equal(before.Json!["playerId"]!.GetValue<string>(), after.Json!["playerId"]!.GetValue<string>());
    }
}

public sealed class SqliteSeedCommandTests(SqliteBackend backend) : SeedCommandTests<SqliteBackend>(backend);

public sealed class PostgresSeedCommandTests(PostgresBackend backend) : SeedCommandTests<PostgresBackend>(backend);

public sealed class SeedOptionsTests
{
    [Theory]
    [InlineData("--players 10", "--leaderboard must be")]
    [InlineData("--leaderboard B", "--players must be")]
    [InlineData("--leaderboard B --players 0", "--players must be")]
    [InlineData("--leaderboard B --players 10 --token-count 11", "--token-count must be")]
    [InlineData("--leaderboard B --players 10 --env a.b", "--env must be")]
    [InlineData("--leaderboard B --players 10 --size 3", "unknown option --size")]
    [InlineData("--leaderboard B --players", "--players needs a value")]
    public void BadOptionsAreNamed(string line, string error) =>
        Assert.StartsWith(error, SeedOptions.Parse(line.Split(' ')).Error, StringComparison.Ordinal);

    [Fact]
    public void DefaultsFillTheRest()
    {
        // Digit separators are accepted in a count, and 1_000_000 is read as 1,000,000.
        var (options, error) = SeedOptions.Parse(["--leaderboard", "B", "--players", "1_000_000"]);
        Assert.Null(error);
        Assert.Equal(("production", 1_000_000, 20_000, (string?)null), (options!.Env, options.Players, options.TokenCount, options.Postgres));
    }
}
