/*
 * Steps iterators cooperatively from a frame loop. Start takes a record from the pool and runs it
 * to its first wait; Tick later polls the recorded waits and resumes what is ready. Advance does
 * the stepping, and Suspend turns a yielded object into the wait that IsReady tests. Finish only
 * marks a record inactive and resumes its waiters; the record stays listed until Compact, after
 * the loop in Tick, resets and pools it. Iterator code may therefore call Start and Stop while a
 * loop here is running.
 */
using System.Collections;

namespace Quillmoor.Engine;

/// <summary>
/// Runs routines: iterators that yield what they wait for (null = the next frame, <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/>, another
/// iterator to run nested, or a <see cref="RoutineHandle"/>). A routine runs up to its first yield when started.
/// Routines owned by a component stop when its node is hidden or destroyed.
/// </summary>
public sealed class Routines
{
    /// <summary>
    /// In start order, finished records included until Compact, so indices hold while routines
    /// start and stop inside a loop. Its length can exceed Count.
    /// </summary>
    private readonly List<Routine> _running = [];
    private readonly Stack<Routine> _pool = new();
    private readonly Time _time;
    private readonly Log _log;
    private bool _anyStopped;

    public Routines(Time time, Log log)
    {
        _time = time;
        _log = log;
    }

    /// <summary>Routines currently running.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// The first step runs before this returns, so the handle may already report "not running". An
    /// inactive owner gets the default handle, which does the same.
    /// </summary>
    public RoutineHandle Start(IEnumerator routine, Behaviour? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner is not null && (owner.IsDestroyed || owner.Node is null || !owner.Node.IsLive))
        {
            _log.Warning($"Routine not started: {owner.GetType().Name} on '{owner.Node?.Name}' is inactive.");
            return default;
        }

        var r = _pool.Count > 0 ? _pool.Pop() : new Routine();
        r.Active = true;
        r.Owner = owner;
        r.Stack.Add(routine);
        if (owner is not null)
        {
            owner.RoutineCount++;
        }

        // Listed before the first step, so StopAll can find the routine even while that step runs.
        _running.Add(r);
        Count++;
        var handle = new RoutineHandle(r, r.Version);
        Advance(r);
        return handle;
    }

    public void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning)
        {
            Finish(handle.Routine!);
        }
    }

    /// <summary>Stops every routine the component owns.</summary>
    public void StopAll(Behaviour owner)
    {
        // RoutineCount ends the scan once the owner's last routine is finished. The list length is
        // read anew each time because Finish resumes waiters, which may start more routines.
        for (var i = 0; i < _running.Count && owner.RoutineCount > 0; i++)
        {
            var r = _running[i];
            if (r.Active && r.Owner == owner)
            {
                Finish(r);
            }
        }
    }

    /// <summary>Resumes routines whose wait is over; the end-of-frame pass resumes only those waiting for it.</summary>
    internal void Tick(bool endOfFrame)
    {
        // Fixed up front: routines started during this pass have already run to their first wait
        // and are polled from the next pass on.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.Active && IsReady(r, endOfFrame))
            {
                Advance(r);
            }
        }

        // Removing entries inside the loop would shift the indices it is using.
        if (_anyStopped)
        {
            Compact();
        }
    }

    private bool IsReady(Routine r, bool endOfFrame)
    {
        if (endOfFrame)
        {
            return r.Waiting == WaitKind.EndOfFrame;
        }

        // A frame wait recorded in frame 10 is ready from frame 11. OtherRoutine is polled for
        // handles that had already ended when yielded, as ResumeWaitersOf acts only at the moment
        // a routine ends.
        return r.Waiting switch
        {
            WaitKind.NextFrame => _time.FrameCount > r.YieldFrame,
            WaitKind.GameSeconds => _time.TimeSinceStart >= r.WakeAt,
            WaitKind.RealSeconds => _time.UnscaledTime >= r.WakeAt,
            WaitKind.Condition => _time.FrameCount > r.YieldFrame && !r.Condition!.KeepWaiting,
            WaitKind.OtherRoutine => !r.Awaited.IsRunning,
            _ => false,
        };
    }

    /// <summary>
    /// Loops until a wait is recorded or the routine ends, so entering a nested iterator and
    /// returning from it cost no frame.
    /// </summary>
    private void Advance(Routine r)
    {
        while (r.Active)
        {
            var top = r.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // A failure in a nested iterator ends the whole routine, since its callers are not
                // on the call stack to catch it. Waiters resume as after a normal end.
                _log.Error($"Routine of {r.Owner?.GetType().Name ?? "no owner"} failed: {e}");
                Finish(r);
                return;
            }

            // The step may have stopped its own routine, and what it yielded must then be ignored.
            if (!r.Active)
            {
                return;
            }

            if (!moved)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0)
                {
                    Finish(r);
                    return;
                }

                continue;
            }

            if (Suspend(r, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine waits for; false when it should go on at once (a nested iterator).</summary>
    private bool Suspend(Routine r, object? yielded)
    {
        // Keeps a routine that ResumeWaitersOf resumed, and that then yielded null, from being
        // stepped again when the same Tick reaches it.
        r.YieldFrame = _time.FrameCount;
        switch (yielded)
        {
            // Tested first, so an object that is both an iterator and a condition is run nested.
            case IEnumerator nested:
                r.Stack.Add(nested);
                return false;
            case WaitForSeconds w:
                r.Waiting = WaitKind.GameSeconds;
                r.WakeAt = _time.TimeSinceStart + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                r.Waiting = WaitKind.RealSeconds;
                r.WakeAt = _time.UnscaledTime + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                r.Waiting = WaitKind.EndOfFrame;
                return true;
            case IYieldCondition c:
                r.Waiting = WaitKind.Condition;
                r.Condition = c;
                return true;
            case RoutineHandle h:
                r.Waiting = WaitKind.OtherRoutine;
                r.Awaited = h;
                return true;
            // Null and any unrecognised value wait one frame.
            default:
                r.Waiting = WaitKind.NextFrame;
                return true;
        }
    }

    /// <summary>
    /// The guard lets the counts drop only once per run. Active is cleared before the waiters
    /// resume, so their code already sees this routine as ended.
    /// </summary>
    private void Finish(Routine r)
    {
        if (!r.Active)
        {
            return;
        }

        if (r.Owner is not null)
        {
            r.Owner.RoutineCount--;
        }

        r.Active = false;
        Count--;
        _anyStopped = true;
        ResumeWaitersOf(r);
    }

    /// <summary>A routine that yielded this one goes on in the same frame, as soon as this one ends.</summary>
    private void ResumeWaitersOf(Routine finished)
    {
        // Waiters run inside this call and may finish in turn, so a chain of waits unwinds at
        // once.
        for (var i = 0; i < _running.Count; i++)
        {
            var w = _running[i];
            if (w.Active && w.Waiting == WaitKind.OtherRoutine && w.Awaited.Routine == finished)
            {
                w.Waiting = WaitKind.None;
                Advance(w);
            }
        }
    }

    /// <summary>
    /// Slides active records down in order: A, finished B, C becomes A, C. Reset raises B's
    /// version, so old handles cannot match its next use.
    /// </summary>
    private void Compact()
    {
        _anyStopped = false;
        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            var r = _running[read];
            if (r.Active)
            {
                _running[write++] = r;
            }
            else
            {
                r.Reset();
                _pool.Push(r);
            }
        }

        _running.RemoveRange(write, _running.Count - write);
    }
}
