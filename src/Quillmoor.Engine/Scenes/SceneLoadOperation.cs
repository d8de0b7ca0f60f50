namespace Quillmoor.Engine;

/// <summary>
/// A scene load in progress. Progress runs 0 → 0.9 while the scene is built and reaches 1 when it is active;
/// with <see cref="AllowSceneActivation"/> cleared the new scene waits, built, at 0.9. Routines can yield it.
/// </summary>
public sealed class SceneLoadOperation : IYieldCondition
{
    internal SceneLoadOperation(SceneDefinition scene) => Scene = scene;

    public SceneDefinition Scene { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>True when a later load request replaced this one before it activated (the scene never showed).</summary>
    public bool Replaced { get; internal set; }

    /// <summary>When false, the built scene is held back until this is set again.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised on the main thread once the scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal Node? BuiltRoot { get; set; }

    internal bool Immediate { get; init; }

    bool IYieldCondition.KeepWaiting => !IsDone;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
