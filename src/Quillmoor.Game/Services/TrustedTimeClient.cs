using System.Globalization;
using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor.Game.Services;

/// <summary>
/// One fetch of the trusted time from "time.php": the result arrives on the main loop as the local date-time,
/// or as null with the error logged. No retry: a screen without trusted time simply stays without it.
/// </summary>
public sealed class TrustedTimeClient(ServiceHttp http, MainThreadDispatcher mainLoop, Log log)
{
    public const string Path = "time.php";

    public Task<DateTime?> FetchAsync() => MainLoopTasks.Complete<DateTime?>(mainLoop, async () =>
    {
        string body;
        try
        {
            body = await http.SendForTextAsync(HttpMethod.Get, Path, null, null, null).ConfigureAwait(false);
        }
        catch (ServiceException e)
        {
            log.Error("Error fetching date and time: " + e.Message);
            return null;
        }

        if (!TryRead(body, out var time, out var error))
        {
            log.Error("Error fetching date and time: " + error);
            return null;
        }

        log.Info("Real Date and Time: " + time.ToString(CultureInfo.CurrentCulture));
        return time;
    });

    /// <summary>
    /// Reads a reply with the general date-time parser; a text with a zone designator or offset
    /// becomes the device's local time.
    /// </summary>
    public static bool TryRead(string body, out DateTime time, out string error)
    {
        time = default;
        try
        {
            var reply = JsonSerializer.Deserialize(body, ServiceJsonContext.Default.WorldTimeAPIResponse);
            if (reply?.utc_datetime is not { Length: > 0 } text)
            {
                error = "the reply has no utc_datetime";
                return false;
            }

            if (!DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out time))
            {
                error = $"utc_datetime \"{text}\" is not a date and time";
                return false;
            }

            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = "the reply is not readable JSON: " + e.Message;
            return false;
        }
    }
}
