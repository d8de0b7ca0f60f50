using System.Reflection;

namespace Quillmoor.Game.Session;

/// <summary>
/// Values fixed when the game is built (see the Quillmoor.Game project file): the outside addresses and the
/// ad service's application key and unit identifiers. Not player settings and not in any file.
/// </summary>
public static class BuildSettings
{
    private static readonly Dictionary<string, string> Values = typeof(BuildSettings).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Where(a => a.Value is not null)
        .ToDictionary(a => a.Key, a => a.Value!, StringComparer.Ordinal);

    /// <summary>The game's download page on the tournament platform (in the share text).</summary>
    public static string DownloadAddress => Read("DownloadAddress");

    /// <summary>The game's rating page in the store.</summary>
    public static string RatingAddress => Read("RatingAddress");

    public static string FacebookGroupAddress => Read("FacebookGroupAddress");

    public static string InstagramAddress => Read("InstagramAddress");

    /// <summary>When the leaderboard season ends (an ISO date and time, UTC); "" for calendar-month seasons.</summary>
    public static string LeaderboardSeasonEnd => Values.GetValueOrDefault("LeaderboardSeasonEnd", "");

    public static string AdAppKey => Read("AdAppKey");

    public static string AdRewardedUnit => Read("AdRewardedUnit");

    public static string AdBannerUnit => Read("AdBannerUnit");

    public static string AdInterstitialUnit => Read("AdInterstitialUnit");

    private static string Read(string key) =>
        Values.TryGetValue(key, out var value) ? value : throw new InvalidOperationException($"Build setting '{key}' is missing from Quillmoor.Game.");
}
