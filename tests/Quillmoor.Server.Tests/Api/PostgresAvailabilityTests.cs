/*
 * Makes the state of the external servers visible in the test results: each test either skips with
 * a reason or sends its server a trivial request. The reasons come from the backend fixtures, and
 * the addresses from environment variables that are read only after the skip check has passed.
 */
using Npgsql;
using Quillmoor.Server.Tests.Support;
using StackExchange.Redis;

namespace Quillmoor.Server.Tests.Api;

/// <summary>Says once why the PostgreSQL or Redis tests are not in the run, or checks that their servers answer.</summary>
public sealed class PostgresAvailabilityTests
{
    [Fact]
    public async Task PostgreSqlTestsRunAgainstAServerThatAnswers()
    {
        var missing = PostgresBackend.PostgresMissingBecause;
        // A null reason means the server is available, so the variable read next can be assumed to
        // be set.
        Assert.SkipWhen(missing is not null, missing + "; every PostgreSQL test class is left out of this run");
        var connection = Environment.GetEnvironmentVariable(PostgresBackend.Variable)!;
        await using var source = NpgsqlDataSource.Create(connection);
        await using var command = source.CreateCommand("SELECT 1");
        Assert.Equal(1, await command.ExecuteScalarAsync(TestContext.Current.CancellationToken));
    }

    [Fact]
    public async Task RedisTestsRunAgainstAServerThatAnswers()
    {
        // The first reason that is not null wins, so Redis's own is consulted last.
        var missing = PostgresRedisBackend.BothMissingBecause ?? RedisServerProcess.MissingBecause;
        Assert.SkipWhen(missing is not null, missing + "; every PostgreSQL + Redis test class is left out of this run");
        await using var redis = await ConnectionMultiplexer.ConnectAsync(Environment.GetEnvironmentVariable(PostgresRedisBackend.RedisVariable)!);
        Assert.True((await redis.GetDatabase().PingAsync()) < TimeSpan.FromSeconds(5));
    }
}
