using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.Road;

/// <summary>A headless loop on a manual clock with its own data folder, stepped frame by frame.</summary>
internal sealed class SceneHarness : IDisposable
{
    private readonly bool _ownsFolder = true;

    public SceneHarness()
        : this(Directory.CreateTempSubdirectory("quillmoor-road-").FullName)
    {
    }

    /// <summary>A new loop on a folder another harness made (the next start of the game); the folder is left to its maker.</summary>
    public SceneHarness(string folder, bool ownsFolder = true)
    {
        _ownsFolder = ownsFolder;
        Folder = folder;
        Capture = new CaptureLogSink();
        Services = GameLoopServices.Headless(Folder, new Log(Capture));
        Loop = new GameLoop(Services);
    }

    public string Folder { get; }
    public CaptureLogSink Capture { get; }
    public GameLoopServices Services { get; }
    public GameLoop Loop { get; }
    public ManualClock Clock => (ManualClock)Services.Clock;
    public SyntheticInput Input => (SyntheticInput)Services.Input;
    public PrefStore Prefs => Loop.Prefs;
    public Node Root => Loop.Scenes.Root!;

    /// <summary>Reads the stored prefs back from disk, as the next start of the game would.</summary>
    public PrefStore Reread() => new(Folder, new Log());

    public void Load(string scene)
    {
        Loop.Scenes.Load(scene);
        Step();
    }

    public void Step(int frames = 1, double dt = 1.0 / 60.0)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(dt);
            Loop.Tick();
        }
    }

    public void Run(double seconds, double dt = 1.0 / 60.0) => Step((int)Math.Ceiling(seconds / dt), dt);

    /// <summary>Steps until the condition holds; fails the test after the given seconds.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds, double dt = 1.0 / 60.0)
    {
        for (var t = 0.0; t < maxSeconds; t += dt)
        {
            if (condition()) return;
            Step(1, dt);
        }
        Assert.Fail($"condition not reached within {maxSeconds} s");
    }

    public bool Logged(string text) => Capture.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public int CountLogged(string text) => Capture.Entries.Count(e => e.Message == text);

    public void Dispose()
    {
        // The scene ends as leaving it would: its components are destroyed and give up what they hold.
        Loop.Scenes.Register("harness_closed", (_, _) => { });
        Loop.Scenes.Load("harness_closed");
        Step();
        if (!_ownsFolder) return;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
