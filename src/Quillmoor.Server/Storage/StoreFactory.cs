/*
 * Chooses the database from the settings and builds the leaderboard store on it: a non-blank
 * Postgres setting wins, otherwise SQLite in the data folder, and the rank index is made for the
 * backend the chosen dialect reports.
 */
using Quillmoor.Server.Hosting;
using Quillmoor.Server.Ranking;

namespace Quillmoor.Server.Storage;

internal static class StoreFactory
{
    public static ILeaderboardStore Create(ServerSettings settings, ILoggerFactory logs)
    {
        DataFolderAccess.EnsureWritable(settings.DataDir);
        var dialect = CreateDialect(settings);
        return new SqlLeaderboardStore(dialect, RankIndexes.Create(settings, dialect.Backend, logs), logs.CreateLogger<SqlLeaderboardStore>());
    }

    public static SqlDialect CreateDialect(ServerSettings settings)
    {
        if (!string.IsNullOrWhiteSpace(settings.Postgres))
        {
            return new PostgresDialect(settings.Postgres);
        }

        // Made here as well because CreateDialect can be called without Create; an existing folder
        // is left as it is.
        Directory.CreateDirectory(settings.DataDir);
        return new SqliteDialect(Path.Combine(settings.DataDir, SqliteDialect.FileName), settings.WalLimitBytes);
    }
}
