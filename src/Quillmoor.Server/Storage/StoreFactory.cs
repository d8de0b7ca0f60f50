using Quillmoor.Server.Hosting;

namespace Quillmoor.Server.Storage;

internal static class StoreFactory
{
    public static ILeaderboardStore Create(ServerSettings settings, ILoggerFactory logs)
    {
        DataFolderAccess.EnsureWritable(settings.DataDir);
        SqlDialect dialect;
        if (!string.IsNullOrWhiteSpace(settings.Postgres))
        {
            dialect = new PostgresDialect(settings.Postgres);
        }
        else
        {
            dialect = new SqliteDialect(Path.Combine(settings.DataDir, SqliteDialect.FileName), settings.WalLimitBytes);
        }

        return new SqlLeaderboardStore(dialect, logs.CreateLogger<SqlLeaderboardStore>());
    }
}
