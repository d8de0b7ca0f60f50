using System.Diagnostics;

namespace Quillmoor.Engine;

/// <summary>
/// The engine: owns time, scenes, components, routines, tweens, input dispatch, layout and the draw list, and
/// runs one frame per <see cref="Tick"/>. The desktop backend calls Tick once per displayed frame; tests call
/// it after stepping a <see cref="ManualClock"/>.
/// </summary>
public sealed partial class GameLoop
{
    private readonly List<Node> _roots = [];
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Behaviour> _startQueue = [];
    private readonly List<Node> _destroyNodes = [];
    private readonly List<Behaviour> _destroyComponents = [];
    private readonly List<(Node Node, double At)> _timedDestroys = [];
    private bool _behavioursRemoved;

    public GameLoop(GameLoopServices services)
    {
        Services = services;
        Time = new Time(services.Clock);
        Dispatcher = new MainThreadDispatcher(Log);
        Routines = new Routines(Time, Log);
        Tweens = new Tweener(Time, Log, Display);
        Audio = new AudioSystem(services.AudioDevice, Log);
        Scenes = new SceneManager(this);
        Pointer = new PointerDispatcher(this);
        Focus = new FocusManager(this);
        _roots.Add(Scenes.Persistent);
    }

    public GameLoopServices Services { get; }
    public Log Log => Services.Log;
    public PrefStore Prefs => Services.Prefs;
    public IInput Input => Services.Input;
    public ITextMeasurer TextMeasurer => Services.TextMeasurer;
    public IRenderer Renderer => Services.Renderer;
    public IClipboard Clipboard => Services.Clipboard;
    public IWindowMode Window => Services.Window;
    public Time Time { get; }
    public MainThreadDispatcher Dispatcher { get; }
    public Routines Routines { get; }
    public Tweener Tweens { get; }
    public AudioSystem Audio { get; }
    public SceneManager Scenes { get; }
    public PointerDispatcher Pointer { get; }

    /// <summary>The keyboard focus: the control Enter presses, Tab and the arrows, the focus ring.</summary>
    public FocusManager Focus { get; }

    /// <summary>The player's text size and motion choices, applied by texts, tweens and particle bursts.</summary>
    public DisplayPreferences Display { get; } = new();
    public FrameStats Stats { get; } = new();

    /// <summary>Frames per second the backend aims for (screens set 60 when they start).</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The local random source for decoration (highlight colours, coin scatter); never for what a
    /// match deals, which comes from the platform's shared sequence.</summary>
    public Random Random { get; init; } = new();

    /// <summary>The last frame's draw list (kept for the backend and for tests that inspect it).</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>Where the canvas sits in the window; the backend sets it from the window size every frame.</summary>
    public Letterbox Letterbox { get; private set; } = Letterbox.Identity;

    /// <summary>The window's size in pixels as last reported (the canvas size until the backend reports one).</summary>
    public System.Numerics.Vector2 WindowSize { get; private set; } = Canvas.Size;

    /// <summary>The backend reports the window's size in pixels (call before <see cref="Tick"/>).</summary>
    public void SetWindowSize(float width, float height)
    {
        WindowSize = new System.Numerics.Vector2(width, height);
        Letterbox = Letterbox.Fit(width, height);
    }

    /// <summary>Scene and persistent roots, in drawing order.</summary>
    public IReadOnlyList<Node> Roots => _roots;

    /// <summary>Raised when Escape (back) was pressed and no <see cref="IBackHandler"/> took it.</summary>
    public event Action? UnhandledBack;

    /// <summary>Runs one frame: time, queued main-thread work, input, Start/Update, routines, tweens,
    /// LateUpdate, destruction, scene swaps, layout, the focus, the draw list, rendering and end-of-frame routines.</summary>
    public void Tick()
    {
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        Time.BeginFrame();
        Dispatcher.Drain();
        Pointer.Dispatch();
        DispatchKeys();
        RunStarts();
        RunUpdates(late: false);
        Routines.Tick(endOfFrame: false);
        Tweens.Tick();
        RunUpdates(late: true);
        ProcessDestroys();
        Scenes.Process();
        LayoutPass.Run(_roots);
        Focus.Refresh();
        DrawListBuilder.Build(DrawList, _roots, TextMeasurer, out var drawn);
        Focus.AppendRing(DrawList);
        var engineDone = Stopwatch.GetTimestamp();
        Renderer.Render(DrawList, Letterbox);
        Routines.Tick(endOfFrame: true);
        (Input as IFrameInput)?.EndFrame();
        Stats.EngineMilliseconds = Stopwatch.GetElapsedTime(started, engineDone).TotalMilliseconds;
        Stats.FrameMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Stats.DrawnNodes = drawn;
        Stats.DrawCommands = DrawList.Count;
        Stats.Tweens = Tweens.ActiveCount;
        Stats.Routines = Routines.Count;
        Stats.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }

    /// <summary>Copies a node subtree with its components and puts the copy under a parent (live at once).</summary>
    public Node Instantiate(Node template, Node? parent)
    {
        var copy = NodeCloner.Clone(template);
        copy.SetParent(parent ?? Scenes.Root ?? Scenes.Persistent);
        return copy;
    }

    /// <summary>Destroys a node after some seconds of game time.</summary>
    public void Destroy(Node node, float afterSeconds)
    {
        if (afterSeconds <= 0f)
        {
            node.Destroy();
            return;
        }

        _timedDestroys.Add((node, Time.TimeSinceStart + afterSeconds));
    }

    private void RunStarts()
    {
        var count = _startQueue.Count;
        if (count == 0)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (!c.Started && c.IsActiveAndEnabled && !c.DestroyPending && !c.Node.IsDestroyPending)
            {
                c.Started = true;
                Lifecycle.Call(this, c, static b => b.InvokeStart());
            }
        }

        _startQueue.RemoveRange(0, count);
    }

    private void RunUpdates(bool late)
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _behaviours[i];
            if (c.Started && c.IsActiveAndEnabled && !c.DestroyPending && !c.Node.IsDestroyPending)
            {
                try
                {
                    if (late)
                    {
                        c.InvokeLateUpdate();
                    }
                    else
                    {
                        c.InvokeUpdate();
                    }
                }
                catch (Exception e)
                {
                    Log.Error($"{c.GetType().Name} on '{c.Node.Name}' failed in {(late ? "LateUpdate" : "Update")}: {e}");
                }
            }
        }
    }
}
