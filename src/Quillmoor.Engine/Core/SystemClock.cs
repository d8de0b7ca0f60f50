using System.Diagnostics;

namespace Quillmoor.Engine;

/// <summary>The real clock, read from the high-resolution timer.</summary>
public sealed class SystemClock : IClock
{
    private readonly long _origin = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(_origin).TotalSeconds;
}
