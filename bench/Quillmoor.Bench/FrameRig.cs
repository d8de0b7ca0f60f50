/*
 * Builds a game loop on a temporary folder and a hand-advanced clock, loads the stress scene and
 * runs 300 frames in the constructor, so a caller's first Step is already past start-up. Dispose
 * deletes the folder.
 */
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>A headless loop running the stress scene, warmed up so every buffer has reached its size.</summary>
internal sealed class FrameRig : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillmoor-bench-").FullName;
    private readonly ManualClock _clock;

    public FrameRig(int nodes = 2000, int tweens = 200)
    {
        var services = GameLoopServices.Headless(_folder, new Log());
        _clock = (ManualClock)services.Clock;
        Loop = new GameLoop(services);
        Loop.Scenes.Register("stress", (root, loop) => StressScene.Build(root, loop, nodes, tweens));
        Loop.Scenes.Load("stress");
        for (var i = 0; i < 300; i++)
        {
            Step();
        }
    }

    public GameLoop Loop { get; }

    public void Step()
    {
        // The clock moves before the tick, so each frame sees exactly 1/60 s of new time however
        // long it really took.
        _clock.Advance(1.0 / 60.0);
        Loop.Tick();
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
