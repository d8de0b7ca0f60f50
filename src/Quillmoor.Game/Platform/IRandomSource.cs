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
}
