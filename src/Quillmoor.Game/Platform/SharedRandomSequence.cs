using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Quillmoor.Game.Platform;

/// <summary>
/// The match's shared uniform sequence: SplitMix64 seeds a xoshiro256** generator, and each value is the top
/// 53 bits of its next output scaled to [0, 1). Opponents on other machines and the score verifier reproduce
/// this bit for bit, so neither the generator nor the range arithmetic may change.
/// Calls are serialised so the board worker and the main loop can share one sequence; a run of draws
/// (<see cref="BeginDraws"/>) holds the lock from its start to its end.
/// </summary>
public sealed class SharedRandomSequence : IRandomSource
{
    private const double UnitScale = 1.0 / (1UL << 53);

    private readonly Lock gate = new();
    private ulong s0, s1, s2, s3;
    private long drawCount;

    public SharedRandomSequence(ulong seed)
    {
        var splitMix = seed;
        s0 = SplitMix64(ref splitMix);
        s1 = SplitMix64(ref splitMix);
        s2 = SplitMix64(ref splitMix);
        s3 = SplitMix64(ref splitMix);
    }

    /// <summary>How many values have been consumed since the sequence was seeded.</summary>
    public long DrawCount
    {
        get
        {
            lock (gate)
            {
                return drawCount;
            }
        }
    }

    /// <summary>The next value of the sequence, in [0, 1).</summary>
    public double NextValue()
    {
        lock (gate)
        {
            drawCount++;
            return (NextRaw() >> 11) * UnitScale;
        }
    }

    /// <summary>Consumes <paramref name="count"/> values without using them.</summary>
    public void Skip(long count)
    {
        lock (gate)
        {
            for (long i = 0; i < count; i++)
            {
                NextRaw();
            }

            drawCount += Math.Max(0, count);
        }
    }

    public int RandomRange(int min, int max) => RangeMath.IntRange(NextValue(), min, max);

    public float RandomRange(float min, float max) => RangeMath.FloatRange(NextValue(), min, max);

    public void RandomRanges(int min, int max, Span<int> values)
    {
        lock (gate)
        {
            for (var i = 0; i < values.Length; i++)
            {
                values[i] = RangeMath.IntRange((NextRaw() >> 11) * UnitScale, min, max);
            }

            drawCount += values.Length;
        }
    }

    /// <summary>Takes the lock until the run is disposed; the run's draws skip it.</summary>
    public DrawRun BeginDraws()
    {
        gate.Enter();
        return new DrawRun(this);
    }

    // A draw of a run: the caller holds the lock.
    internal int RandomRangeHeld(int min, int max)
    {
        Debug.Assert(gate.IsHeldByCurrentThread, "a run's draw without the run's lock");
        drawCount++;
        return RangeMath.IntRange((NextRaw() >> 11) * UnitScale, min, max);
    }

    internal void EndDraws() => gate.Exit();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong NextRaw()
    {
        var result = RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 17;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 45);
        return result;
    }

    private static ulong SplitMix64(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private static ulong RotateLeft(ulong x, int k) => (x << k) | (x >> (64 - k));
}
