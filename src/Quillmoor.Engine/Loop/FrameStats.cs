namespace Quillmoor.Engine;

/// <summary>Figures of the last frame, for the F3 debug overlay and benchmarks.</summary>
public sealed class FrameStats
{
    /// <summary>Milliseconds the whole frame took inside the engine (update, layout, draw list, render).</summary>
    public double FrameMilliseconds { get; internal set; }

    /// <summary>Milliseconds of update + layout + draw-list building (without the backend's drawing).</summary>
    public double EngineMilliseconds { get; internal set; }

    /// <summary>Bytes this thread allocated during the frame; 0 in steady state.</summary>
    public long AllocatedBytes { get; internal set; }

    /// <summary>Nodes attached to the loop (scene and persistent objects, active or not).</summary>
    public int NodeCount { get; internal set; }

    /// <summary>Nodes visited while drawing (active ones).</summary>
    public int DrawnNodes { get; internal set; }

    public int DrawCommands { get; internal set; }

    public int Tweens { get; internal set; }

    public int Routines { get; internal set; }
}
