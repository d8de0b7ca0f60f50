/*
 * Keeps the last 60 frames in three parallel ring buffers and turns them into averages, a maximum
 * and short texts. BeginFrame fills the interval slot at _next; EndFrame fills the work and byte
 * slots at the same index and only then moves on, so the two must be called in pairs. Both must
 * run on one thread, because the allocation counter is per thread. The Format methods write into
 * the caller's span and return how many characters they wrote.
 */
using System.Diagnostics;
using System.Globalization;

namespace Quillmoor.Desktop.Diagnostics;

/// <summary>
/// Frame time, working time and bytes allocated per frame, averaged over the last second of frames so the
/// numbers are readable while they change. Formats into fixed buffers: watching costs no allocation.
/// </summary>
public sealed class FrameMeter
{
    private const int Window = 60;
    private readonly double[] _intervals = new double[Window];
    private readonly double[] _work = new double[Window];
    private readonly long[] _bytes = new long[Window];
    /// <summary>
    /// _count grows with each finished frame, so readers cap it at Window; _next is the slot being
    /// filled and wraps to 0 after 59.
    /// </summary>
    private int _count, _next;
    private long _frameStartTicks, _lastStartTicks, _frameStartBytes;

    public double AverageFrameMilliseconds => Average(_intervals);
    public double AverageWorkMilliseconds => Average(_work);
    /// <summary>
    /// The newest finished frame is one slot behind _next. Adding Window first keeps the index from
    /// going negative: with _next at 0 it is 59 % 60 = 59.
    /// </summary>
    public long LastFrameBytes => _count == 0 ? 0 : _bytes[(_next + Window - 1) % Window];
    public long MaxFrameBytes
    {
        get
        {
            long max = 0;
            for (int i = 0; i < Math.Min(_count, Window); i++) max = Math.Max(max, _bytes[i]);
            return max;
        }
    }

    public void BeginFrame() => BeginFrame(Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());

    public void EndFrame() => EndFrame(Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());

    /// <summary>Starts a frame at a timestamp (Stopwatch ticks) with the thread's allocation counter.</summary>
    public void BeginFrame(long ticks, long allocatedBytes)
    {
        // Measured from start to start, so waiting between frames counts here but not in _work. A
        // _lastStartTicks of 0 means there was no earlier frame.
        _intervals[_next] = _lastStartTicks == 0 ? 0 : Milliseconds(ticks - _lastStartTicks);
        _lastStartTicks = _frameStartTicks = ticks;
        _frameStartBytes = allocatedBytes;
    }

    public void EndFrame(long ticks, long allocatedBytes)
    {
        _work[_next] = Milliseconds(ticks - _frameStartTicks);
        _bytes[_next] = allocatedBytes - _frameStartBytes;
        _next = (_next + 1) % Window;
        _count++;
    }

    /// <summary>"frame 16.7 ms (60 fps)", without allocating.</summary>
    public int FormatFrame(Span<char> into)
    {
        double ms = AverageFrameMilliseconds;
        // With no finished frame the average is 0, and the rate then shows as 0 instead of
        // infinity.
        return Join(into, "frame ", ms, "F1", " ms (", ms > 0 ? 1000.0 / ms : 0, "F0", " fps)");
    }

    public int FormatWork(Span<char> into) => Join(into, "work ", AverageWorkMilliseconds, "F2", " ms", 0, null, "");

    public int FormatAllocation(Span<char> into) =>
        Join(into, "alloc ", LastFrameBytes, "N0", " B/frame (max ", MaxFrameBytes, "N0", ")");

    public static int FormatCount(Span<char> into, string label, long value) => Join(into, label, value, "N0", "", 0, null, "");

    private double Average(double[] values)
    {
        int n = Math.Min(_count, Window);
        if (n == 0) return 0;
        double sum = 0;
        for (int i = 0; i < n; i++) sum += values[i];
        return sum / n;
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// Writes text, number, text, number, text; a null fy leaves the second number out. When space
    /// runs out a number is dropped whole, since TryFormat then reports 0 characters, while Append
    /// cuts its text short.
    /// </summary>
    private static int Join(Span<char> into, string a, double x, string fx, string b, double y, string? fy, string c)
    {
        int n = 0;
        Append(into, ref n, a);
        x.TryFormat(into[n..], out int w, fx, CultureInfo.InvariantCulture); n += w;
        Append(into, ref n, b);
        if (fy is not null) { y.TryFormat(into[n..], out w, fy, CultureInfo.InvariantCulture); n += w; }
        Append(into, ref n, c);
        return n;
    }

    private static void Append(Span<char> into, ref int n, string s)
    {
        int take = Math.Min(s.Length, into.Length - n);
        s.AsSpan(0, take).CopyTo(into[n..]);
        n += take;
    }
}
