using System.Collections;

namespace Quillmoor.Engine;

/// <summary>
/// A component attached to a <see cref="Node"/>. Callbacks come in the usual order: Awake and OnEnable when the
/// node first becomes live (or at once when added to a live node), Start before the first Update (the next
/// frame for objects made during an Update), Update and LateUpdate every frame while active and enabled,
/// OnDisable when hidden or disabled, and OnDisable then OnDestroy when destroyed at the end of the frame.
/// </summary>
public abstract class Behaviour
{
    private bool _enabled = true;

    /// <summary>The node the component lives on; set when added.</summary>
    public Node Node { get; internal set; } = null!;

    internal bool Awoken { get; set; }
    internal bool EnableCalled { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal int RoutineCount { get; set; }

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    /// <summary>A disabled component gets no Update and no pointer events; it is still awake.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed)
            {
                return;
            }

            _enabled = value;
            if (Node is not null && Node.IsLive)
            {
                if (value)
                {
                    Lifecycle.Activate(this);
                }
                else
                {
                    Lifecycle.Deactivate(this, stopRoutines: false);
                }
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Node is not null && Node.IsLive;

    /// <summary>The frame loop this component runs in; throws while its node is detached.</summary>
    public GameLoop Loop => Node?.Loop ?? throw new InvalidOperationException($"{GetType().Name} is not in a running scene.");

    protected Time Time => Loop.Time;

    protected Tweener Tweens => Loop.Tweens;

    protected Log Log => Loop.Log;

    protected PrefStore Prefs => Loop.Prefs;

    protected SceneManager Scenes => Loop.Scenes;

    public T? GetComponent<T>()
        where T : class => Node.GetComponent<T>();

    /// <summary>Copies a template node (with its components) under a parent.</summary>
    protected Node Instantiate(Node template, Node? parent) => Loop.Instantiate(template, parent);

    /// <summary>Runs a routine owned by this component (refused while its node is hidden); it stops when the
    /// node is hidden or destroyed, but not when only the component is disabled.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Loop.Routines.Start(routine, this);

    public void StopRoutine(RoutineHandle routine) => Loop.Routines.Stop(routine);

    public void StopAllRoutines() => Loop.Routines.StopAll(this);

    /// <summary>Removes just this component, at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyPending)
        {
            return;
        }

        if (Node?.Loop is null)
        {
            Lifecycle.DestroyComponentNow(this);
            return;
        }

        DestroyPending = true;
        Node.Loop.QueueDestroy(this);
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>The application lost the player (true: window unfocused or minimised) or got them back
    /// (false). Write anything that must not be lost here; the process may end while paused.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The application is closing: the last chance to write state, before the window and sound go.
    /// Scenes are not destroyed on quit, so OnDestroy does not run then.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>Called on a fresh copy made by <see cref="NodeCloner"/>, after node and component references
    /// inside the cloned subtree have been redirected to the copies. Rebuild private buffers here.</summary>
    protected virtual void OnCloned()
    {
    }

    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    internal void InvokeOnCloned() => OnCloned();

    internal void InvokeOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void InvokeOnApplicationQuit() => OnApplicationQuit();

    /// <summary>Called when the component is added to a node, before it wakes.</summary>
    internal virtual void OnAttached()
    {
    }

    internal Behaviour ShallowCopy()
    {
        var copy = (Behaviour)MemberwiseClone();
        copy.Node = null!;
        copy.Awoken = false;
        copy.EnableCalled = false;
        copy.Started = false;
        copy.StartQueued = false;
        copy.RoutineCount = 0;
        copy.DestroyPending = false;
        return copy;
    }
}
