using System.Globalization;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Quillmoor.Server.Hosting;

/// <summary>
/// How many connections the server holds at once. Every connection costs an open file, and so does every
/// assembly the runtime has loaded (it keeps them open), the database and the log; a process that runs out
/// of them dies ("Out of memory.") or fails for good. So the default limit is what the process's open-file
/// limit leaves after the files already open when the server starts listening and a reserve of a quarter
/// (at least 128) for what loads later and for connections on their way out; the figures are logged. Connections over the limit wait in
/// the kernel's listen queue (<see cref="ConnectionGate"/>) while those open go on being served; once the
/// flood ends they are served too. Headers must arrive within a few seconds, so idle connections do not
/// hold their places long.
/// </summary>
public sealed record ConnectionLimits(long Connections, long Upgraded, long? OpenFileLimit, long? OpenAtStart)
{
    public const int MinimumReserve = 128;
    public const int MinimumConnections = 16;
    public const long Fallback = 10_000;
    public const long DefaultUpgraded = 64;
    public static readonly TimeSpan HeadersTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The limits for these settings on this process.</summary>
    public static ConnectionLimits For(ServerSettings settings, long? openFileLimit, long? openNow)
    {
        var connections = settings.MaxConnections is { } set and > 0 ? set : DefaultFor(openFileLimit, openNow);
        var upgraded = settings.MaxUpgradedConnections is { } up and > 0 ? up : Math.Min(DefaultUpgraded, connections);
        return new ConnectionLimits(connections, upgraded, openFileLimit, openNow);
    }

    /// <summary>The limits of this process as it is now.</summary>
    public static ConnectionLimits ForThisProcess(ServerSettings settings) => For(settings, ReadOpenFileLimit(), CountOpenFiles());

    /// <summary>
    /// The connection limit when none is configured: what the file limit leaves after the files open and the
    /// reserve, or a fixed figure when the limit is unknown.
    /// </summary>
    public static long DefaultFor(long? openFileLimit, long? openNow) => openFileLimit is { } files
        ? Math.Max(MinimumConnections, files - (openNow ?? 0) - Math.Max(MinimumReserve, files / 4))
        : Fallback;

    /// <summary>How many files this process has open, or null where that cannot be read.</summary>
    public static long? CountOpenFiles(string descriptors = "/proc/self/fd")
    {
        try
        {
            return Directory.Exists(descriptors) ? Directory.EnumerateFileSystemEntries(descriptors).LongCount() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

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
        $"Serving at most {Connections} connections at once ({Upgraded} upgraded); open-file limit {Figure(OpenFileLimit)}, {Figure(OpenAtStart)} files open at start";

    private static string Figure(long? value) => value?.ToString(CultureInfo.InvariantCulture) ?? "unknown";
}
