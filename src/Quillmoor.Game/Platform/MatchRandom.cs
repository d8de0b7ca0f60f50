namespace Quillmoor.Game.Platform;

/// <summary>
/// The platform's random source: the shared sequence of the match in progress, or a local generator when
/// no match is running (menus, practice screens). Safe to call from the board worker thread.
/// </summary>
public sealed class MatchRandom : IRandomSource
{
    private readonly SharedRandomSequence local;
    private volatile SharedRandomSequence? match;

    public MatchRandom()
        : this((ulong)Random.Shared.NextInt64(long.MinValue, long.MaxValue))
    {
    }

    public MatchRandom(ulong localSeed)
    {
        local = new SharedRandomSequence(localSeed);
    }

    public bool InMatch => match is not null;

    /// <summary>The sequence of the running match, or null outside a match.</summary>
    public SharedRandomSequence? Match => match;

    /// <summary>Starts dealing the shared sequence of a match identified by <paramref name="seed"/>.</summary>
    public void BeginMatch(ulong seed) => match = new SharedRandomSequence(seed);

    /// <summary>Goes back to local values.</summary>
    public void EndMatch() => match = null;

    public int RandomRange(int min, int max) => Current.RandomRange(min, max);

    public float RandomRange(float min, float max) => Current.RandomRange(min, max);

    public void RandomRanges(int min, int max, Span<int> values) => Current.RandomRanges(min, max, values);

    public DrawRun BeginDraws() => Current.BeginDraws();

    private SharedRandomSequence Current => match ?? local;
}
