namespace Quillmoor.Engine;

/// <summary>A clock that only moves when told to, so tests can step frames of an exact length.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    /// <summary>Moves the clock forward; negative steps are refused because time never runs backwards.</summary>
    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Now += seconds;
    }
}
