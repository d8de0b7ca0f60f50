using System.Globalization;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Quillmoor.Server.Hosting;

/// <summary>
/// How many connections the server holds at once. Every connection costs an open file, and so do the
/// database, the log, the token secret and every library the runtime loads late; a process that runs out of
/// them fails in ways it does not recover from. So the default limit is the process's open-file limit minus
/// a reserve of a quarter (at least 64), read when the server starts and logged. Connections beyond the
/// limit are closed at once while those already open go on being served; once the flood ends, new ones are
/// served again. Headers must arrive within a few seconds, so idle connections do not hold their places long.
/// </summary>
public sealed record ConnectionLimits(long Connections, long Upgraded, long? OpenFileLimit)
{
    public const int MinimumReserve = 64;
    public const long Fallback = 10_000;
    public const long DefaultUpgraded = 64;
    public static readonly TimeSpan HeadersTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The limits for these settings on this process.</summary>
    public static ConnectionLimits For(ServerSettings settings, long? openFileLimit)
    {
        var connections = settings.MaxConnections is { } set and > 0 ? set : DefaultFor(openFileLimit);
        var upgraded = settings.MaxUpgradedConnections is { } up and > 0 ? up : Math.Min(DefaultUpgraded, connections);
        return new ConnectionLimits(connections, upgraded, openFileLimit);
    }

    /// <summary>The connection limit when none is configured: the file limit less its reserve, or a fixed figure when it is unknown.</summary>
    public static long DefaultFor(long? openFileLimit) => openFileLimit is { } files
        ? Math.Max(16, files - Math.Max(MinimumReserve, files / 4))
        : Fallback;

    /// <summary>The soft limit on open files of this process, or null where it cannot be read.</summary>
    public static long? ReadOpenFileLimit(string limitsFile = "/proc/self/limits")
    {
        try
        {
            if (!File.Exists(limitsFile))
            {
                return null;
            }

            // "Max open files            1024                 1048576              files"
            var line = File.ReadLines(limitsFile).FirstOrDefault(l => l.StartsWith("Max open files", StringComparison.Ordinal));
            var soft = line?["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            return long.TryParse(soft, NumberStyles.None, CultureInfo.InvariantCulture, out var limit) ? limit : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void ApplyTo(KestrelServerLimits limits)
    {
        limits.MaxConcurrentConnections = Connections;
        limits.MaxConcurrentUpgradedConnections = Upgraded;
        limits.RequestHeadersTimeout = HeadersTimeout;
    }

    public string Describe() =>
        $"Serving at most {Connections} connections at once ({Upgraded} upgraded); open-file limit {OpenFileLimit?.ToString(CultureInfo.InvariantCulture) ?? "unknown"}";
}
