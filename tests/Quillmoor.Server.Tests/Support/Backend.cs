using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;

namespace Quillmoor.Server.Tests.Support;

/// <summary>
/// The real service in-process on one storage backend. Each test works in an environment of its own,
/// so tests never see each other's players or scores, even in a shared PostgreSQL database.
/// </summary>
public abstract class Backend : IAsyncDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("quillmoor-server-").FullName;
    private readonly Lazy<WebApplicationFactory<Program>> factory;

    protected Backend() => factory = new(() => CreateFactory(new Dictionary<string, string?>()));

    /// <summary>Null when the backend can run here, else why it cannot.</summary>
    public virtual string? MissingBecause => null;

    public string DataDir => dataDir;

    protected abstract string? PostgresConnection { get; }

    /// <summary>The PostgreSQL connection string the backend uses, or null on SQLite.</summary>
    public string? PostgresConnectionString => PostgresConnection;

    protected virtual string? RedisConnection => null;

    public ApiClient NewClient() => new(factory.Value.CreateClient(), "t" + Guid.NewGuid().ToString("N")[..20]);

    /// <summary>Skips the test when the backend cannot run here; CI sets <see cref="RequiredVariable"/> so that it fails instead.</summary>
    public void SkipIfMissing()
    {
        if (MissingBecause is { } why && Environment.GetEnvironmentVariable(RequiredVariable) == "1")
        {
            Assert.Fail($"{why}; {RequiredVariable}=1 says every backend must run here");
        }

        Assert.SkipWhen(MissingBecause is not null, MissingBecause ?? "");
    }

    public const string RequiredVariable = "QUILLMOOR_REQUIRE_BACKENDS";

    /// <summary>A second, separately configured server over the same storage (for limits and restarts).</summary>
    public WebApplicationFactory<Program> CreateFactory(IReadOnlyDictionary<string, string?> overrides) =>
        new WebApplicationFactory<Program>().WithWebHostBuilder(b =>
        {
            b.UseEnvironment("Production");
            b.UseSetting("Quillmoor:DataDir", dataDir);
            b.UseSetting("Quillmoor:Postgres", PostgresConnection ?? "");
            b.UseSetting("Quillmoor:Redis", RedisConnection ?? "");
            b.UseSetting("Quillmoor:RequestsPerSecond", "100000");
            b.UseSetting("Quillmoor:RequestBurst", "100000");
            b.UseSetting("Quillmoor:SignInsPerMinute", "100000");
            b.UseSetting("Quillmoor:RenamesPerHour", "100000");
            b.UseSetting("Logging:LogLevel:Default", "Warning");
            foreach (var (key, value) in overrides)
            {
                b.UseSetting(key, value);
            }
        });

    public async ValueTask DisposeAsync()
    {
        if (factory.IsValueCreated)
        {
            await factory.Value.DisposeAsync();
        }

        GC.SuppressFinalize(this);
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A pooled SQLite handle may still be closing; the temp folder is left for the OS.
        }
    }
}

public sealed class SqliteBackend : Backend
{
    protected override string? PostgresConnection => null;
}

public class PostgresBackend : Backend
{
    public const string Variable = "QUILLMOOR_TEST_PG";

    private static readonly string? Connection = Environment.GetEnvironmentVariable(Variable);

    public static string? PostgresMissingBecause => string.IsNullOrWhiteSpace(Connection)
        ? $"PostgreSQL is not available: set {Variable} to a connection string (.ci/run starts a server and sets it)"
        : null;

    public override string? MissingBecause => PostgresMissingBecause;

    protected override string? PostgresConnection => Connection;
}

/// <summary>PostgreSQL with the ranks in Redis, as several server processes share them.</summary>
public sealed class PostgresRedisBackend : PostgresBackend
{
    public const string RedisVariable = "QUILLMOOR_TEST_REDIS";

    private static readonly string? Redis = Environment.GetEnvironmentVariable(RedisVariable);

    public static string? BothMissingBecause => PostgresMissingBecause ?? (string.IsNullOrWhiteSpace(Redis)
        ? $"Redis is not available: set {RedisVariable} to a connection string such as 127.0.0.1:6379 (.ci/run starts a server and sets it)"
        : null);

    public override string? MissingBecause => BothMissingBecause;

    // A test machine under load may stall for more than the server's one-second answer limit.
    protected override string? RedisConnection => Redis is null ? null : Redis + "," + RedisServerProcess.PatientTimeouts;
}
