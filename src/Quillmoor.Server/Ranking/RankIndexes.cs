/*
 * Resolves "auto" to a concrete kind, then builds that kind or throws, so an unusable setting
 * fails here and not at the first request.
 */
using Quillmoor.Server.Hosting;

namespace Quillmoor.Server.Ranking;

/// <summary>Picks the rank index the settings ask for; null means ranks are counted in the database.</summary>
internal static class RankIndexes
{
    public static IRankIndex? Create(ServerSettings settings, string backend, ILoggerFactory logs)
    {
        var hasRedis = !string.IsNullOrWhiteSpace(settings.Redis);
        // For "auto", a Redis setting wins even on sqlite; without one, sqlite gives memory and
        // any other backend database.
        var kind = settings.RankIndex.Trim().ToLowerInvariant() switch
        {
            "auto" => hasRedis ? "redis" : backend == "sqlite" ? "memory" : "database",
            var named => named,
        };
        // The guarded "redis" arm must come first; the bare one catches a missing connection
        // string.
        return kind switch
        {
            "memory" => new MemoryRankIndex(logs.CreateLogger<MemoryRankIndex>()),
            "redis" when hasRedis => new RedisRankIndex(settings.Redis!, logs.CreateLogger<RedisRankIndex>()),
            "redis" => throw new InvalidDataException("--rank-index redis needs --redis CONNSTR"),
            "database" => null,
            _ => throw new InvalidDataException($"--rank-index must be auto, memory, redis or database, not '{settings.RankIndex}'"),
        };
    }
}
