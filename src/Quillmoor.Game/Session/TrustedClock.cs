using Quillmoor.Engine;

namespace Quillmoor.Game.Session;

public enum TrustedTimeState
{
    /// <summary>No fetch has been made yet.</summary>
    Unknown,

    Fetching,

    /// <summary>A time was received; the clock answers.</summary>
    Known,

    /// <summary>The last fetch failed (logged); the clock does not answer until a later fetch succeeds.</summary>
    Failed,
}

/// <summary>
/// "Now" that the player cannot move: a time fetched from the time endpoint, advanced by the loop's steady
/// clock (real elapsed seconds, never the scaled or capped frame time), in UTC. It answers only once a
/// fetch has succeeded.
/// </summary>
public interface ITrustedClock
{
    TrustedTimeState State { get; }

    /// <summary>The trusted UTC time; false until one has been received.</summary>
    bool TryGetUtcNow(out DateTime utc);

    /// <summary>Asks the time endpoint once; <paramref name="done"/> hears on the main loop whether it worked.</summary>
    void Fetch(Action<bool>? done = null);

    /// <summary>Raised on the main loop each time a fetch succeeds.</summary>
    event Action? Known;
}

/// <summary>Where a trusted time comes from: answers once per request, on the main loop, with UTC or null (failure logged).</summary>
public interface ITrustedTimeSource
{
    void Fetch(Action<DateTime?> done);
}

public sealed class TrustedClock(ITrustedTimeSource source, IClock steady) : ITrustedClock
{
    private DateTime _anchorUtc;
    private double _anchorSteady;
    private int _request;

    public TrustedTimeState State { get; private set; }

    public event Action? Known;

    public bool TryGetUtcNow(out DateTime utc)
    {
        if (State != TrustedTimeState.Known)
        {
            utc = default;
            return false;
        }
        utc = _anchorUtc.AddSeconds(Math.Max(0.0, steady.Now - _anchorSteady));
        return true;
    }

    public void Fetch(Action<bool>? done = null)
    {
        // A later request wins: an answer to an older one that arrives after it is ignored.
        var request = ++_request;
        if (State != TrustedTimeState.Known) State = TrustedTimeState.Fetching;
        source.Fetch(time =>
        {
            if (request != _request)
            {
                done?.Invoke(time is not null);
                return;
            }
            if (time is { } t)
            {
                _anchorUtc = ToUtc(t);
                _anchorSteady = steady.Now;
                State = TrustedTimeState.Known;
                Known?.Invoke();
                done?.Invoke(true);
                return;
            }
            // A failed refetch keeps the time already known: it is still trusted and still advancing.
            if (State != TrustedTimeState.Known) State = TrustedTimeState.Failed;
            done?.Invoke(false);
        });
    }

    internal static DateTime ToUtc(DateTime t) => t.Kind switch
    {
        DateTimeKind.Local => t.ToUniversalTime(),
        _ => DateTime.SpecifyKind(t, DateTimeKind.Utc),
    };
}
