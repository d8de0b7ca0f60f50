/*
 * Turns changes in a node's liveness into component callbacks, walking parents before children.
 * Activation and deactivation can be asked for repeatedly, because the Awoken and EnableCalled
 * flags on each component decide whether a callback is still due. Destruction first deactivates,
 * then runs OnDestroy, then marks and forgets the component, so OnDisable comes before OnDestroy.
 */
namespace Quillmoor.Engine;

/// <summary>
/// Delivers the component callbacks as nodes become live (attached and active) or stop being so, and as they are
/// destroyed. A callback that throws is logged and the rest carry on, so one faulty component cannot stop a frame.
/// </summary>
internal static class Lifecycle
{
    public static void Transition(Node node, bool wasLive, bool isLive)
    {
        // Showing a node under a hidden parent is false before and after, so nothing runs until
        // the parent is shown.
        if (wasLive == isLive)
        {
            return;
        }

        if (isLive)
        {
            ActivateTree(node);
        }
        else
        {
            DeactivateTree(node);
        }
    }

    public static void Activate(Behaviour c)
    {
        var node = c.Node;
        if (c.IsDestroyed || !node.IsLive)
        {
            return;
        }

        var loop = node.Loop!;
        if (!c.Awoken)
        {
            // Set before the call, so that an Awake which leads back into Activate does not run
            // twice.
            c.Awoken = true;
            loop.Register(c);
            Call(loop, c, static b => b.InvokeAwake());
        }

        // Checked afresh because Awake may have disabled the component or hidden its node;
        // OnEnable then waits for the next activation.
        if (c.Enabled && !c.EnableCalled && node.IsLive && !c.IsDestroyed)
        {
            c.EnableCalled = true;
            if (!c.Started)
            {
                loop.QueueStart(c);
            }

            Call(loop, c, static b => b.InvokeOnEnable());
        }
    }

    public static void Deactivate(Behaviour c, bool stopRoutines)
    {
        var loop = c.Node?.Loop;
        if (c.EnableCalled)
        {
            // Cleared first, so an OnDisable that disables or hides again gets no second call.
            c.EnableCalled = false;
            if (loop is not null)
            {
                Call(loop, c, static b => b.InvokeOnDisable());
            }
        }

        if (stopRoutines && c.RoutineCount > 0)
        {
            loop?.Routines.StopAll(c);
        }
    }

    public static void DestroyNow(Node node)
    {
        if (node.IsDestroyed)
        {
            return;
        }

        // Held in a local because both the callbacks in DestroyTree and the Forget calls need it.
        var loop = node.Loop;
        DeactivateTree(node);
        DestroyTree(node, loop);
        node.RemoveFromParentForDestroy();
    }

    public static void DestroyComponentNow(Behaviour c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        var loop = c.Node?.Loop;
        Deactivate(c, stopRoutines: true);
        // A component that never woke gets no OnDestroy.
        if (c.Awoken && loop is not null)
        {
            Call(loop, c, static b => b.InvokeOnDestroy());
        }

        c.IsDestroyed = true;
        loop?.Forget(c);
        // Removed last, so OnDestroy can still reach the node and its other components.
        c.Node?.RemoveComponent(c);
    }

    private static void ActivateTree(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // A component added by an Awake here is woken by AddComponent and then met again by
            // this loop, where its flags prevent a repeat.
            Activate(components[i]);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                ActivateTree(children[i]);
            }
        }
    }

    private static void DeactivateTree(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Deactivate(components[i], stopRoutines: true);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Hidden children are visited as well; their EnableCalled is already false, so
            // OnDisable is not repeated.
            DeactivateTree(children[i]);
        }
    }

    private static void DestroyTree(Node node, GameLoop? loop)
    {
        // Marked before the callbacks, so the node no longer counts as live and ignores SetActive
        // and Destroy while OnDestroy runs.
        node.IsDestroyed = true;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Awoken && !c.IsDestroyed && loop is not null)
            {
                Call(loop, c, static b => b.InvokeOnDestroy());
            }

            c.IsDestroyed = true;
            loop?.Forget(c);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DestroyTree(children[i], loop);
        }

        loop?.Forget(node);
    }

    public static void Call(GameLoop loop, Behaviour c, Action<Behaviour> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            loop.Log.Error($"{c.GetType().Name} on '{c.Node?.Name}' failed: {e}");
        }
    }
}
