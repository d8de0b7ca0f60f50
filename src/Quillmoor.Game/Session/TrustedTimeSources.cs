using Quillmoor.Engine;
using Quillmoor.Game.Services;

namespace Quillmoor.Game.Session;

/// <summary>The trusted time from our server's "time.php", through the online services when they exist.</summary>
public sealed class ServerTrustedTime(Func<TrustedTimeClient?> client, Action<Action> post, Log log) : ITrustedTimeSource
{
    public void Fetch(Action<DateTime?> done)
    {
        if (client() is not { } time)
        {
            log.Error("Error fetching date and time: no online services in this run");
            post(() => done(null));
            return;
        }
        _ = Answer(time.FetchAsync(), done);
    }

    // The client logs its own lines; the answer reaches the caller on the main loop.
    private async Task Answer(Task<DateTime?> fetch, Action<DateTime?> done)
    {
        DateTime? when;
        try
        {
            when = await fetch.ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error("Error fetching date and time: " + e.GetBaseException().Message);
            when = null;
        }
        post(() => done(when is { } t ? TrustedClock.ToUtc(t) : null));
    }
}

/// <summary>
/// A trusted time taken from a device clock the run controls (the command line's "--now" and tests): it
/// answers at once, on the main loop, with that clock's time.
/// </summary>
public sealed class DeviceClockTrustedTime(IDeviceClock clock, Action<Action> post, Log log) : ITrustedTimeSource
{
    public void Fetch(Action<DateTime?> done)
    {
        var now = clock.UtcNow;
        log.Info("Real Date and Time: " + now.ToString("u", System.Globalization.CultureInfo.InvariantCulture));
        post(() => done(now));
    }
}
