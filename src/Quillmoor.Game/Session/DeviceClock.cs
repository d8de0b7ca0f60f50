using Quillmoor.Engine;

namespace Quillmoor.Game.Session;

/// <summary>
/// The machine's calendar clock: what the player has set it to, which they may move at will. Streaks and the
/// 12-hour gift read it; anything that must not be cheated reads the <see cref="ITrustedClock"/> instead.
/// </summary>
public interface IDeviceClock
{
    DateTime UtcNow { get; }

    /// <summary>The device's time zone (the local date a player sees).</summary>
    TimeZoneInfo Zone { get; }

    DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, Zone);
}

/// <summary>The real calendar clock of this machine.</summary>
public sealed class SystemDeviceClock : IDeviceClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public TimeZoneInfo Zone => TimeZoneInfo.Local;
}

/// <summary>
/// A calendar clock that starts at a given instant and runs on with the loop's steady clock: the command
/// line's "--now", and tests that move the device clock back or forward with <see cref="Set"/>.
/// </summary>
public sealed class SetDeviceClock(DateTime startUtc, IClock steady, TimeZoneInfo? zone = null) : IDeviceClock
{
    private DateTime _anchorUtc = DateTime.SpecifyKind(startUtc.Kind == DateTimeKind.Local ? startUtc.ToUniversalTime() : startUtc, DateTimeKind.Utc);
    private double _anchorSteady = steady.Now;

    public DateTime UtcNow => _anchorUtc.AddSeconds(steady.Now - _anchorSteady);

    public TimeZoneInfo Zone { get; } = zone ?? TimeZoneInfo.Utc;

    /// <summary>Moves the clock to <paramref name="utc"/>, as a player changing the device's date would.</summary>
    public void Set(DateTime utc)
    {
        _anchorUtc = DateTime.SpecifyKind(utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : utc, DateTimeKind.Utc);
        _anchorSteady = steady.Now;
    }

    public void Advance(TimeSpan by) => Set(UtcNow + by);
}
