/*
 * Starts a whole headless game session on top of a SceneHarness and gives the menu tests short
 * ways to find nodes and move the clock. The constructor's order matters: preferences are seeded,
 * the session is created, the scenes are registered with that session, and only then is the first
 * scene loaded. Disposing it disposes the inner harness.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.Session;
using Quillmoor.Game.Tests.Road;
using Quillmoor.Game.UI.Menu;

namespace Quillmoor.Game.Tests.Menu;

/// <summary>The menu scene headless, on a manual clock with its own data folder; outside addresses are only logged.</summary>
internal sealed class MenuHarness : IDisposable
{
    private readonly SceneHarness _h = new();

    public MenuHarness(Action<PrefStore>? before = null, string scene = MenuScene.Name)
    {
        // Must come before the session is created, which already applies stored settings such as
        // the volumes; a value written later would miss that.
        before?.Invoke(_h.Prefs);
        Session = GameSession.Create(_h.Loop, options: new SessionOptions { Headless = true });
        SceneCatalog.RegisterAll(_h.Loop.Scenes, null, Session);
        Load(scene);
    }

    public SceneHarness Scene => _h;
    public GameLoop Loop => _h.Loop;
    public PrefStore Prefs => _h.Prefs;
    public Node Root => _h.Root;
    public GameSession Session { get; }
    public string? ActiveScene => Loop.Scenes.Active?.Name;

    public MenuManager Manager => Find<MenuManager>();
    public NavigationBar Bar => Find<NavigationBar>();

    /// <summary>
    /// Searches inactive nodes too, because closed popups are inactive. The search runs anew on
    /// each call, so after a scene change it finds the new scene's component, or throws with that
    /// scene's name.
    /// </summary>
    public T Find<T>() where T : class => Root.GetComponentInChildren<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"no {typeof(T).Name} in '{ActiveScene}'");

    public Node Node(string name) => Root.Find(name) ?? throw new InvalidOperationException($"no node '{name}' in '{ActiveScene}'");

    public Button ButtonOn(string name) => Node(name).GetComponentInChildren<Button>(includeInactive: true)!;

    /// <summary>Loads a scene and lets its first frames run (starts, the first layout).</summary>
    public void Load(string scene)
    {
        _h.Load(scene);
        _h.Step();
    }

    public void Step(int frames = 1) => _h.Step(frames);

    public void Run(double seconds) => _h.Run(seconds);

    public bool Logged(string text) => _h.Logged(text);

    public void Dispose() => _h.Dispose();
}
