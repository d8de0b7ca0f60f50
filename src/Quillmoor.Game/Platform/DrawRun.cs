namespace Quillmoor.Game.Platform;

/// <summary>
/// A run of integer draws that one caller has to itself (<see cref="IRandomSource.BeginDraws"/>): while it is
/// open nobody else draws from the source, so a source that serialises its calls takes its lock once for the
/// whole run rather than once per draw. Each draw is exactly what a call of
/// <see cref="IRandomSource.RandomRange(int, int)"/> would give. Dispose ends the run.
/// </summary>
public struct DrawRun : IDisposable
{
    private readonly IRandomSource? source;
    private SharedRandomSequence? held;

    /// <summary>A run that forwards every draw to <paramref name="source"/> (for sources without a lock).</summary>
    public DrawRun(IRandomSource source)
    {
        this.source = source;
    }

    // A run over a sequence whose lock the caller already holds; disposing it releases the lock.
    internal DrawRun(SharedRandomSequence held)
    {
        this.held = held;
    }

    /// <summary>An integer from <paramref name="min"/> inclusive to <paramref name="max"/> exclusive.</summary>
    public readonly int RandomRange(int min, int max) =>
        held is { } sequence ? sequence.RandomRangeHeld(min, max) : source!.RandomRange(min, max);

    public void Dispose()
    {
        held?.EndDraws();
        held = null;
    }
}
