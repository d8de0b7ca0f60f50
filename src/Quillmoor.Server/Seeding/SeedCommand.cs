using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Logging.Abstractions;
using Quillmoor.Server.Auth;
using Quillmoor.Server.Hosting;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Seeding;

/// <summary>
/// `seed`: fills a board with N anonymous players holding random bests, straight into the database in
/// bulk (not through the routes), for benchmarks and tests. Optionally writes bearer tokens for a sample
/// of them, signed with the data folder's key, so a load run can submit as those players.
/// </summary>
public static class SeedCommand
{
    public static async Task<int> RunAsync(IReadOnlyList<string> args)
    {
        var (options, error) = SeedOptions.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"seed: {error}");
            Console.Error.WriteLine(SeedOptions.Usage);
            return 2;
        }

        var settings = new ServerSettings { Postgres = options.Postgres };
        if (options.DataDir is not null)
        {
            settings.DataDir = options.DataDir;
        }

        var clock = Stopwatch.StartNew();
        var players = SeedPlayers.Make(options.Players, options.Seed, DateTime.UtcNow);
        await using (var store = new SqlLeaderboardStore(StoreFactory.CreateDialect(settings), NullLogger<SqlLeaderboardStore>.Instance))
        {
            await store.InitializeAsync(CancellationToken.None);
        }

        await using (var dialect = StoreFactory.CreateDialect(settings))
        {
            await BulkSeeder.InsertAsync(dialect, options.Env, options.Leaderboard, players, CancellationToken.None);
        }

        var tokens = 0;
        if (options.TokensFile is not null)
        {
            tokens = WriteTokens(settings, options, players);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"players\":{options.Players},\"env\":\"{options.Env}\",\"leaderboard\":\"{options.Leaderboard}\",\"backend\":\"{(options.Postgres is null ? "sqlite" : "postgresql")}\",\"tokens\":{tokens},\"seconds\":{clock.Elapsed.TotalSeconds:0.00}}}"));
        return 0;
    }

    private static int WriteTokens(ServerSettings settings, SeedOptions options, IReadOnlyList<SeedPlayer> players)
    {
        var signer = TokenSigner.FromDataDir(settings, TimeProvider.System);
        var random = new Random(options.Seed + 1);
        var picked = Enumerable.Range(0, players.Count).OrderBy(_ => random.Next()).Take(options.TokenCount);
        using var writer = new StreamWriter(options.TokensFile!);
        foreach (var i in picked)
        {
            writer.WriteLine(signer.Issue(players[i].Id, options.Env));
        }

        return options.TokenCount;
    }
}
