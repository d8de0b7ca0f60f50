using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Hosting;

/// <summary>Everything the server can be told from the command line or configuration.</summary>
public sealed class ServerSettings
{
    /// <summary>Folder for the SQLite file and the token secret.</summary>
    public string DataDir { get; set; } = DefaultDataDir();

    /// <summary>PostgreSQL connection string; when empty the embedded SQLite file is used.</summary>
    public string? Postgres { get; set; }

    /// <summary>Redis connection string for a rank index shared by several server processes.</summary>
    public string? Redis { get; set; }

    /// <summary>
    /// Where ranks come from: "memory" (an index in this process), "redis", "database" (a count of the rows
    /// ahead, as several processes on one database without Redis need), or "auto": redis when a Redis
    /// connection is given, else memory on SQLite and database on PostgreSQL.
    /// </summary>
    public string RankIndex { get; set; } = "auto";

    /// <summary>Comma-separated leaderboards that exist; any other id is answered with 404.</summary>
    public string Leaderboards { get; set; } = "ZadeRadadiZaviro";

    public bool IsKnownLeaderboard(string id) =>
        Leaderboards.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Contains(id, StringComparer.Ordinal);

    /// <summary>Requests a client (player, or address when signed out) may make per second, sustained.</summary>
    public int RequestsPerSecond { get; set; } = 20;

    /// <summary>Short bursts allowed on top of the sustained rate.</summary>
    public int RequestBurst { get; set; } = 60;

    /// <summary>Anonymous sign-ins one address may make per minute.</summary>
    public int SignInsPerMinute { get; set; } = 30;

    /// <summary>Name changes one player may make per hour; repeating the current name is not a change.</summary>
    public int RenamesPerHour { get; set; } = 5;

    /// <summary>
    /// Connections served at once; further ones are closed as soon as they arrive until others end. Empty
    /// means a share of the process's open-file limit, so a flood of idle connections can never use up the
    /// files the server itself needs (see <see cref="ConnectionLimits"/>).
    /// </summary>
    public int? MaxConnections { get; set; }

    /// <summary>Connections upgraded to another protocol at once (the service offers none); empty means a small default.</summary>
    public int? MaxUpgradedConnections { get; set; }

    /// <summary>The SQLite write-ahead log is cut back to this size after checkpoints, in bytes.</summary>
    public long WalLimitBytes { get; set; } = SqliteWal.DefaultLimitBytes;

    /// <summary>How long a signed token stays valid.</summary>
    public TimeSpan TokenLifetime { get; set; } = TimeSpan.FromDays(365);

    private static string DefaultDataDir()
    {
        var overridden = Environment.GetEnvironmentVariable("QUILLMOOR_DATA_DIR");
        var root = !string.IsNullOrEmpty(overridden)
            ? overridden
            : Path.Combine(Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "quillmoor");
        return Path.Combine(root, "server");
    }
}
