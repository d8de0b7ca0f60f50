using Npgsql;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests.Api;

/// <summary>Says once why the PostgreSQL tests are not in the run, or checks that their server answers.</summary>
public sealed class PostgresAvailabilityTests
{
    [Fact]
    public async Task PostgreSqlTestsRunAgainstAServerThatAnswers()
    {
        var missing = new PostgresBackend().MissingBecause;
        Assert.SkipWhen(missing is not null, missing + "; every PostgreSQL test class is left out of this run");
        var connection = Environment.GetEnvironmentVariable(PostgresBackend.Variable)!;
        await using var source = NpgsqlDataSource.Create(connection);
        await using var command = source.CreateCommand("SELECT 1");
        Assert.Equal(1, await command.ExecuteScalarAsync(TestContext.Current.CancellationToken));
    }
}
