namespace Quillmoor.Game.Platform;

/// <summary>
/// Where the game's dealt randomness comes from. Every call consumes exactly one value, whatever the range,
/// so two players who draw in the same order see the same results.
/// </summary>
public interface IRandomSource
{
    /// <summary>An integer from <paramref name="min"/> inclusive to <paramref name="max"/> exclusive.</summary>
    int RandomRange(int min, int max);

    /// <summary>A float from <paramref name="min"/> towards <paramref name="max"/>.</summary>
    float RandomRange(float min, float max);

    /// <summary>
    /// Fills <paramref name="values"/> with integer draws, in order: exactly what as many calls of
    /// <see cref="RandomRange(int, int)"/> would give. Sources may serve the whole batch under one lock.
    /// </summary>
    void RandomRanges(int min, int max, Span<int> values)
    {
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = RandomRange(min, max);
        }
    }

    /// <summary>
    /// Starts a run of integer draws for one caller, who keeps the source to itself until it disposes the
    /// run; the draws are the same as calls of <see cref="RandomRange(int, int)"/>. For a short burst of draws
    /// on one thread (one placement attempt of the board generator), never for anything that waits.
    /// </summary>
    DrawRun BeginDraws() => new(this);
}
