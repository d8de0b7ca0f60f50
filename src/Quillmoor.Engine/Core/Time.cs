namespace Quillmoor.Engine;

/// <summary>
/// Frame timing as game code sees it: scaled game time (stops when <see cref="TimeScale"/> is 0) and unscaled
/// real time, both advanced once per frame from an <see cref="IClock"/>.
/// </summary>
public sealed class Time
{
    private readonly IClock _clock;
    private double _lastNow;
    private bool _started;

    public Time(IClock clock) => _clock = clock;

    /// <summary>Scaled seconds of the last frame, at most <see cref="MaximumDeltaTime"/> times the time scale.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the last frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the loop started.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Real seconds since the loop started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Multiplies game time; 0 pauses it while real-time work carries on.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>A long stall (a debugger pause, a slow load) advances game time by at most this much.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames started so far; the first frame is frame 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Reads the clock and advances both timelines; called by the frame loop at the start of a frame.</summary>
    internal void BeginFrame()
    {
        var now = _clock.Now;
        var real = _started ? Math.Max(0.0, now - _lastNow) : 0.0;
        _started = true;
        _lastNow = now;
        UnscaledDeltaTime = (float)real;
        UnscaledTime += real;
        var scale = Math.Max(0f, TimeScale);
        DeltaTime = MathF.Min((float)real, MaximumDeltaTime) * scale;
        TimeSinceStart += DeltaTime;
        FrameCount++;
    }
}
