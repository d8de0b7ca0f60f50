using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Quillmoor.Server.Storage;

/// <summary>
/// Checks the SQLite file before the server uses it. A damaged file (not a database, or failing SQLite's
/// quick check) would otherwise fail every request and every shutdown for good; instead it is renamed to
/// "NAME.corrupt-TIME" with its log files, so nothing is lost, and the server starts on a fresh database.
/// </summary>
internal static class SqliteRecovery
{
    private const int Corrupt = 11;
    private const int NotADatabase = 26;

    /// <summary>Sets a damaged database aside and returns where it went with what was wrong; null when it is sound or absent.</summary>
    public static (string Aside, string Problem)? SetAsideIfDamaged(string databasePath, DateTime utcNow)
    {
        if (!File.Exists(databasePath) || Check(databasePath) is not { } problem)
        {
            return null;
        }

        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{databasePath}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{databasePath}.corrupt-{stamp}-{n}";
        }

        File.Move(databasePath, aside);
        foreach (var companion in (string[])["-wal", "-shm", "-journal"])
        {
            if (File.Exists(databasePath + companion))
            {
                File.Move(databasePath + companion, aside + companion);
            }
        }

        return (aside, problem);
    }

    /// <summary>Null when the file is a sound database, else SQLite's description of the damage.</summary>
    private static string? Check(string databasePath)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ToString();
        try
        {
            using var connection = new SqliteConnection(connectionString);
            connection.Open();
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "PRAGMA quick_check(1);";
            var verdict = Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
            return verdict == "ok" ? null : verdict;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is Corrupt or NotADatabase)
        {
            return e.Message;
        }
    }
}
