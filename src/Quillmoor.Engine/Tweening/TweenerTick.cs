/*
 * Steps top-level tweens once per frame and returns finished records to the pool. Tick and the
 * Kill methods go through End, which only marks a tween inactive; Compact removes it at the end of
 * Tick, so callbacks can start or end tweens without shifting the indexes being walked. Children
 * of a sequence leave the list at the next Compact and are recycled with their parent.
 */
namespace Quillmoor.Engine;

public sealed partial class Tweener
{
    /// <summary>Advances every running tween by the frame's game or real time.</summary>
    internal void Tick()
    {
        // Tweens that callbacks add during this loop wait until the next tick.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (!t.Active || t.Parent is not null || t.Paused)
            {
                continue;
            }

            if (t.TargetGone)
            {
                End(t, complete: false);
                continue;
            }

            t.Elapsed += t.Unscaled ? _time.UnscaledDeltaTime : _time.DeltaTime;
            if (t.Elapsed < t.Delay)
            {
                continue;
            }

            var position = t.Elapsed - t.Delay;
            var full = t.FullDuration;
            try
            {
                t.Goto(Math.Min(position, full));
                t.OnUpdate?.Invoke();
                // OnUpdate may have killed the tween, which must not then report completion here.
                if (position >= full && t.Active)
                {
                    // Ended first, so if OnComplete throws, the End in the catch does nothing.
                    End(t, complete: false);
                    t.OnComplete?.Invoke();
                }
            }
            catch (Exception e)
            {
                _log.Error("Tween callback failed: " + e);
                End(t, complete: false);
            }
        }

        if (_anyEnded)
        {
            Compact();
        }
    }

    /// <summary>Stops a tween; when completing, it first jumps to its end state and reports completion.</summary>
    private void End(Tween t, bool complete)
    {
        if (!t.Active)
        {
            return;
        }

        if (complete && !t.TargetGone)
        {
            var full = t.FullDuration;
            // An endless tween has no final position, so it jumps to the end of one loop.
            t.Goto(double.IsPositiveInfinity(full) ? t.SingleDuration : full);
            t.Active = false;
            t.OnComplete?.Invoke();
        }

        t.Active = false;
        ActiveCount--;
        _anyEnded = true;
    }

    private void Compact()
    {
        _anyEnded = false;
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var t = _active[read];
            // A child of a sequence matches neither branch: it is dropped from this list but still
            // held by its parent's Items.
            if (t.Active && t.Parent is null)
            {
                _active[write++] = t;
            }
            else if (!t.Active && t.Parent is null)
            {
                Recycle(t);
            }
        }

        _active.RemoveRange(write, _active.Count - write);
    }

    private void Recycle(Tween t)
    {
        foreach (var item in t.Items)
        {
            if (item.Tween is not null)
            {
                Recycle(item.Tween);
            }
        }

        t.Reset();
        _pool.Push(t);
    }

    /// <summary>A tween joined a sequence: it no longer counts as top level.</summary>
    internal void Adopted(Tween t)
    {
        if (t.Active)
        {
            ActiveCount--;
        }

        _anyEnded = true;
    }
}
