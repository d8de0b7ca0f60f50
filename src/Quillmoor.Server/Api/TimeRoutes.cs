/*
 * Answers GET /time.php without sign-in, passing the injected TimeProvider's current time through
 * Now, which depends on its argument alone.
 */
using System.Globalization;

namespace Quillmoor.Server.Api;

/// <summary>The trusted clock: the server's UTC time in the shape world-time services use.</summary>
internal static class TimeRoutes
{
    public static void Map(WebApplication app) =>
        app.MapGet("/time.php", (TimeProvider clock) => Results.Json(Now(clock.GetUtcNow()), WireJsonContext.Default.TimeReply));

    public static TimeReply Now(DateTimeOffset now)
    {
        // Converting to UTC keeps the texts true to the fixed zone fields: 14:30 at +02:00 is
        // written as 12:30 in both.
        var utc = now.UtcDateTime;
        return new TimeReply(
            utc.ToString("yyyy-MM-dd'T'HH:mm:ss.ffffff'Z'", CultureInfo.InvariantCulture),
            now.ToUnixTimeSeconds(),
            utc.ToString("yyyy-MM-dd'T'HH:mm:ss.ffffff'+00:00'", CultureInfo.InvariantCulture),
            "Etc/UTC",
            "UTC",
            "+00:00",
            false);
    }
}
