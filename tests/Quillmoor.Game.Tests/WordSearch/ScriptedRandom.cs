using Quillmoor.Game.Platform;

namespace Quillmoor.Game.Tests.WordSearch;

/// <summary>Answers integer draws from a script (offsets above min) and records every call.</summary>
sealed class ScriptedRandom(params int[] offsets) : IRandomSource
{
    readonly Queue<int> script = new(offsets);

    public List<(int Min, int Max)> Calls { get; } = [];

    public int RandomRange(int min, int max)
    {
        Calls.Add((min, max));
        return min + script.Dequeue();
    }

    public float RandomRange(float min, float max) => throw new InvalidOperationException("no float draws expected");
}
