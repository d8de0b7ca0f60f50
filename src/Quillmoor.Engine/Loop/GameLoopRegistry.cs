/*
 * Keeps the loop's lists of components, roots and pending destroys in step with the node tree.
 * Nodes and components queue themselves here when destroyed, and ProcessDestroys later hands them
 * to Lifecycle, which calls back into Forget for each one that goes.
 */
namespace Quillmoor.Engine;

public sealed partial class GameLoop
{
    internal void Register(Behaviour c) => _behaviours.Add(c);

    internal void QueueStart(Behaviour c)
    {
        // A component hidden and shown again before its Start stays in the queue once.
        if (!c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    internal void QueueDestroy(Node node) => _destroyNodes.Add(node);

    internal void QueueDestroy(Behaviour c) => _destroyComponents.Add(c);

    internal void NodeJoined(Node node) => Stats.NodeCount++;

    internal void NodeLeft(Node node) => Stats.NodeCount--;

    /// <summary>A component is gone: drop its routines; the update list is compacted after the frame's destroys.</summary>
    internal void Forget(Behaviour c)
    {
        if (c.RoutineCount > 0)
        {
            Routines.StopAll(c);
        }

        _behavioursRemoved = true;
    }

    internal void Forget(Node node)
    {
        Stats.NodeCount--;
        Tweens.Kill(node);
        Pointer.Forget(node);
    }

    /// <summary>
    /// The persistent root must already be in the list, since an index of -1 makes Insert throw.
    /// </summary>
    internal void AddRootBeforePersistent(Node root) => _roots.Insert(_roots.IndexOf(Scenes.Persistent), root);

    internal void ForgetRoot(Node root) => _roots.Remove(root);

    private void ProcessDestroys()
    {
        // Runs backwards so that RemoveAt shifts no unvisited entry. Destroy on an attached node
        // just queues it, and the loop below picks it up in this same call.
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].Node.IsDestroyed || Time.TimeSinceStart >= _timedDestroys[i].At)
            {
                _timedDestroys[i].Node.Destroy();
                _timedDestroys.RemoveAt(i);
            }
        }

        // Destroying runs OnDestroy, which may destroy more; keep going until the queues are empty.
        while (_destroyNodes.Count > 0 || _destroyComponents.Count > 0)
        {
            // Count is read on each step, so a component queued by an OnDestroy in this pass is
            // handled before the Clear.
            for (var i = 0; i < _destroyComponents.Count; i++)
            {
                Lifecycle.DestroyComponentNow(_destroyComponents[i]);
            }

            _destroyComponents.Clear();
            for (var i = 0; i < _destroyNodes.Count; i++)
            {
                Lifecycle.DestroyNow(_destroyNodes[i]);
            }

            _destroyNodes.Clear();
        }

        if (_behavioursRemoved)
        {
            _behavioursRemoved = false;
            _behaviours.RemoveAll(static b => b.IsDestroyed);
        }
    }
}
