using BenchmarkDotNet.Attributes;
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// One engine frame (update, tweens, routines, layout and draw-list building; the renderer draws nothing) of a
/// 2,000-node scene with 200 running tweens, in steady state.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private FrameRig _rig = null!;

    [GlobalSetup]
    public void Setup() => _rig = new FrameRig();

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    [Benchmark]
    public void Frame() => _rig.Step();
}
