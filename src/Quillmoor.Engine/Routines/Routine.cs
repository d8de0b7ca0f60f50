using System.Collections;

namespace Quillmoor.Engine;

/// <summary>
/// The scheduler's record of one routine: a stack of iterators (nested routines run on top of their caller)
/// and what the top one is waiting for. Records are pooled, so hold a <see cref="RoutineHandle"/>, not this.
/// </summary>
public sealed class Routine
{
    internal readonly List<IEnumerator> Stack = [];

    internal int Version { get; set; }
    internal bool Active { get; set; }
    internal Behaviour? Owner { get; set; }
    internal WaitKind Waiting { get; set; }
    internal double WakeAt { get; set; }
    internal int YieldFrame { get; set; }
    internal IYieldCondition? Condition { get; set; }
    internal RoutineHandle Awaited { get; set; }

    internal void Reset()
    {
        Stack.Clear();
        Owner = null;
        Condition = null;
        Awaited = default;
        Waiting = WaitKind.None;
        Active = false;
        Version++;
    }
}

/// <summary>What a suspended routine is waiting for.</summary>
internal enum WaitKind
{
    None,
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    Condition,
    OtherRoutine,
}
