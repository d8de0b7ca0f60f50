namespace Quillmoor.Engine;

/// <summary>Yielded from a routine: resume after this many seconds of game time (stops while the time scale is 0).
/// The object holds no running state, so one instance may be cached and yielded again.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded from a routine: resume after this many real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded from a routine: resume after this frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The shared instance; the type holds no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Yielded from a routine: resume on the first frame (after this one) where the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IYieldCondition
{
    public bool KeepWaiting => !condition();
}

/// <summary>Yielded from a routine: resume on the first frame (after this one) where the condition fails.</summary>
public sealed class WaitWhile(Func<bool> condition) : IYieldCondition
{
    public bool KeepWaiting => condition();
}

/// <summary>Anything a routine can wait on that answers "still waiting?" once per frame (e.g. a scene load).</summary>
public interface IYieldCondition
{
    bool KeepWaiting { get; }
}
