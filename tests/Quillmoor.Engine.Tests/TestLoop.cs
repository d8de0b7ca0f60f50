using System.Numerics;

namespace Quillmoor.Engine.Tests;

/// <summary>A headless loop with a manual clock, synthetic input and a temp prefs folder.</summary>
internal sealed class TestLoop : IDisposable
{
    public TestLoop()
    {
        Folder = Directory.CreateTempSubdirectory("quillmoor-engine-").FullName;
        Capture = new CaptureLogSink();
        Services = GameLoopServices.Headless(Folder, new Log(Capture));
        Loop = new GameLoop(Services);
        Loop.Scenes.Register("test", (_, _) => { });
        Loop.Scenes.Load("test");
        Step();
    }

    public string Folder { get; }
    public CaptureLogSink Capture { get; }
    public GameLoopServices Services { get; }
    public GameLoop Loop { get; }
    public ManualClock Clock => (ManualClock)Services.Clock;
    public SyntheticInput Input => (SyntheticInput)Services.Input;
    public Node Root => Loop.Scenes.Root!;

    /// <summary>Advances the clock and runs frames.</summary>
    public void Step(int frames = 1, double dt = 1.0 / 60.0)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(dt);
            Loop.Tick();
        }
    }

    /// <summary>Runs frames until the given seconds have passed.</summary>
    public void Run(double seconds, double dt = 1.0 / 60.0) => Step((int)Math.Round(seconds / dt), dt);

    /// <summary>Window point of a canvas point given y-up (identity letterbox).</summary>
    public static Vector2 Screen(float x, float yUp) => new(x, EngineInfo.ReferenceHeight - yUp);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
