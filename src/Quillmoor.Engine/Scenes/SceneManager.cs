namespace Quillmoor.Engine;

/// <summary>
/// Knows the game's scenes (their order is the build index), loads one by name or index, at the end of the
/// frame or over a few frames, and keeps the objects marked to survive loads under a persistent root that is
/// drawn above the scene. Loading a scene destroys the previous one with all its components.
/// </summary>
public sealed class SceneManager
{
    private readonly List<SceneDefinition> _scenes = [];
    private readonly GameLoop _loop;
    private SceneLoadOperation? _pending;

    internal SceneManager(GameLoop loop)
    {
        _loop = loop;
        Persistent = NewRoot("persistent");
        Persistent.AttachAsRoot(loop);
    }

    /// <summary>The active scene, or null before the first load.</summary>
    public SceneDefinition? Active { get; private set; }

    /// <summary>The active scene's root (stretched over the canvas); null before the first load.</summary>
    public Node? Root { get; private set; }

    /// <summary>Root of the objects that survive scene loads.</summary>
    public Node Persistent { get; }

    public IReadOnlyList<SceneDefinition> Scenes => _scenes;

    /// <summary>Adds a scene; the first added has build index 0.</summary>
    public SceneManager Register(string name, Action<Node, GameLoop> build)
    {
        if (_scenes.Any(s => s.Name == name))
        {
            throw new InvalidOperationException($"A scene named '{name}' is already registered.");
        }

        _scenes.Add(new SceneDefinition(name, build));
        return this;
    }

    public int BuildIndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    /// <summary>Loads a scene at the end of this frame; an unknown name is logged and ignored.</summary>
    public SceneLoadOperation? Load(string name) => Queue(Find(name), immediate: true);

    public SceneLoadOperation? Load(int buildIndex) => Queue(Find(buildIndex), immediate: true);

    /// <summary>Builds the scene during the next frame and activates it the frame after (if allowed).</summary>
    public SceneLoadOperation? LoadAsync(string name) => Queue(Find(name), immediate: false);

    public SceneLoadOperation? LoadAsync(int buildIndex) => Queue(Find(buildIndex), immediate: false);

    /// <summary>Moves a node (re-parented to the persistent root) so it survives later scene loads.</summary>
    public void KeepAcrossLoads(Node node) => node.SetParent(Persistent);

    private SceneDefinition? Find(string name)
    {
        var scene = _scenes.Find(s => s.Name == name);
        if (scene is null)
        {
            _loop.Log.Error($"Scene '{name}' is not registered.");
        }

        return scene;
    }

    private SceneDefinition? Find(int index)
    {
        if (index < 0 || index >= _scenes.Count)
        {
            _loop.Log.Error($"Scene build index {index} is out of range (0 to {_scenes.Count - 1}).");
            return null;
        }

        return _scenes[index];
    }

    private SceneLoadOperation? Queue(SceneDefinition? scene, bool immediate)
    {
        if (scene is null)
        {
            return null;
        }

        var op = new SceneLoadOperation(scene) { Immediate = immediate };
        if (_pending is { } replaced)
        {
            // The later request wins; the earlier one ends (marked as replaced) so nothing waits on it forever.
            _loop.Log.Warning($"Loading scene '{replaced.Scene.Name}' was replaced by a load of '{scene.Name}'.");
            replaced.Replaced = true;
            replaced.IsDone = true;
            if (replaced.BuiltRoot is { } built)
            {
                Lifecycle.DestroyNow(built);
            }
        }

        _pending = op;
        return op;
    }

    /// <summary>Runs at the end of every frame: builds and swaps in a requested scene.</summary>
    internal void Process()
    {
        if (_pending is not { } op)
        {
            return;
        }

        if (op.BuiltRoot is null)
        {
            op.BuiltRoot = Build(op.Scene);
            op.Progress = 0.9f;
            if (!op.Immediate)
            {
                return;
            }
        }

        if (!op.AllowSceneActivation)
        {
            return;
        }

        _pending = null;
        Activate(op);
    }

    private Node Build(SceneDefinition scene)
    {
        var root = NewRoot(scene.Name);
        try
        {
            scene.Build(root, _loop);
        }
        catch (Exception e)
        {
            _loop.Log.Error($"Building scene '{scene.Name}' failed: {e}");
        }

        return root;
    }

    private void Activate(SceneLoadOperation op)
    {
        if (Root is not null)
        {
            Lifecycle.DestroyNow(Root);
            _loop.ForgetRoot(Root);
        }

        Root = op.BuiltRoot!;
        Active = op.Scene;
        _loop.AddRootBeforePersistent(Root);
        Root.AttachAsRoot(_loop);
        op.Progress = 1f;
        op.IsDone = true;
        _loop.Log.Debug($"Scene '{op.Scene.Name}' loaded.");
        op.RaiseCompleted();
    }

    private static Node NewRoot(string name) => new Node(name).Stretch();
}
