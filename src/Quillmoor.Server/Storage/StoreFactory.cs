using Quillmoor.Server.Hosting;

namespace Quillmoor.Server.Storage;

internal static class StoreFactory
{
    public static ILeaderboardStore Create(ServerSettings settings, ILoggerFactory logs)
    {
        SqlDialect dialect;
        if (!string.IsNullOrWhiteSpace(settings.Postgres))
        {
            dialect = new PostgresDialect(settings.Postgres);
        }
        else
        {
            Directory.CreateDirectory(settings.DataDir);
            dialect = new SqliteDialect(Path.Combine(settings.DataDir, "leaderboard.db"));
        }

        return new SqlLeaderboardStore(dialect, logs.CreateLogger<SqlLeaderboardStore>());
    }
}
