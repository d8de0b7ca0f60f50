namespace Quillmoor.Engine;

/// <summary>
/// Refers to one running routine. It stays safe after the routine ends (the slot may be reused for another
/// routine; the handle then simply reports "not running"). Yield it from another routine to wait for it.
/// </summary>
public readonly record struct RoutineHandle(Routine? Routine, int Version)
{
    public bool IsRunning => Routine is not null && Routine.Version == Version && Routine.Active;
}
