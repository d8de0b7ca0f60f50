using System.Diagnostics;
using System.Globalization;

namespace Quillmoor.Bench;

/// <summary>
/// "frame": a quick figure without BenchmarkDotNet — runs the stress scene for a few thousand frames and prints
/// the mean, median, 99th percentile and worst engine time per frame and the bytes allocated per frame in steady state.
/// </summary>
internal static class FrameCommand
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 5000;
        using var rig = new FrameRig();
        var stats = rig.Loop.Stats;
        var allocated = 0L;
        var times = new double[frames];
        var started = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            rig.Step();
            allocated += stats.AllocatedBytes;
            times[i] = stats.EngineMilliseconds;
        }

        var mean = Stopwatch.GetElapsedTime(started).TotalMilliseconds / frames;
        Array.Sort(times);
        var median = times[frames / 2];
        var p99 = times[Math.Min(frames - 1, (int)(frames * 0.99))];
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"nodes {stats.NodeCount}, tweens {stats.Tweens}, draw commands {stats.DrawCommands}, frames {frames}"));
        Console.WriteLine(string.Create(c, $"time per frame: mean {mean:0.000} ms, median {median:0.000} ms, 99th percentile {p99:0.000} ms, worst {times[^1]:0.000} ms"));
        Console.WriteLine(string.Create(c, $"bytes allocated per frame: {(double)allocated / frames:0.##} (total {allocated})"));
        return 0;
    }
}
