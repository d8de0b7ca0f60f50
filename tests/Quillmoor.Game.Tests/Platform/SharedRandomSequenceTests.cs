/*
 * Pins the numbers a seed yields, so that a change to the generator, the range arithmetic or the
 * count of values a draw consumes shows up as a failure. Fixed outputs serve as the reference for
 * some tests; others compare with a second sequence of the same seed, drawn one value at a time.
 * The last test covers MatchRandom, which deals the seeded sequence between BeginMatch and
 * EndMatch.
 */
using Quillmoor.Game.Platform;

namespace Quillmoor.Game.Tests.Platform;

public class SharedRandomSequenceTests
{
    // First outputs of SplitMix64-seeded xoshiro256**, computed with an independent implementation.
    [Theory]
    [InlineData(0UL, 0x99ec5f36cb75f2b4UL, 0xbf6e1f784956452aUL, 0x1a5f849d4933e6e0UL)]
    [InlineData(42UL, 0x15780b2e0c2ec716UL, 0x6104d9866d113a7eUL, 0xae17533239e499a1UL)]
    [InlineData(ulong.MaxValue, 0x8f5520d52a7ead08UL, 0xc476a018caa1802dUL, 0x81de31c0d260469eUL)]
    public void Values_are_the_top_53_bits_of_xoshiro256starstar(ulong seed, ulong first, ulong second, ulong third)
    {
        var sequence = new SharedRandomSequence(seed);

        foreach (var raw in new[] { first, second, third })
        {
            // The shift keeps the top 53 bits, which a double holds exactly, and the scale puts
            // them in [0, 1), so exact equality is sound.
            Assert.Equal((raw >> 11) * Math.Pow(2, -53), sequence.NextValue());
        }

        Assert.Equal(3, sequence.DrawCount);
    }

    [Fact]
    public void Integer_range_truncates_and_matches_the_reference_sequence()
    {
        var sequence = new SharedRandomSequence(42);

        // Seed 42 first yields about 0.0839; times 100 that is 8.39, cut to 8.
        var values = Enumerable.Range(0, 10).Select(_ => sequence.RandomRange(0, 100)).ToArray();

        Assert.Equal([8, 37, 68, 92, 99, 76, 71, 85, 76, 58], values);
    }

    [Fact]
    public void A_range_of_one_value_returns_it_and_still_consumes_a_value()
    {
        var sequence = new SharedRandomSequence(7);
        var twin = new SharedRandomSequence(7);
        // The twin skips one value by hand, so the two sequences agree below just when the
        // one-value range consumed exactly one.
        twin.NextValue();

        Assert.Equal(4, sequence.RandomRange(4, 5));
        Assert.Equal(1, sequence.DrawCount);
        Assert.Equal(twin.NextValue(), sequence.NextValue());
    }

    [Fact]
    public void A_batch_of_draws_is_the_same_as_drawing_one_at_a_time()
    {
        var batched = new SharedRandomSequence(11);
        var single = new SharedRandomSequence(11);
        var values = new int[50];

        batched.RandomRanges(3, 40, values);

        Assert.Equal(Enumerable.Range(0, 50).Select(_ => single.RandomRange(3, 40)), values);
        Assert.Equal(50, batched.DrawCount);
        Assert.Equal(single.NextValue(), batched.NextValue());
    }

    [Fact]
    public void A_run_of_draws_gives_what_single_draws_give_and_holds_other_threads_off_until_it_ends()
    {
        var shared = new SharedRandomSequence(5);
        var single = new SharedRandomSequence(5);
        var drawn = new List<int>();
        var other = -1;
        Thread outsider;
        using (var draws = shared.BeginDraws())
        {
            drawn.Add(draws.RandomRange(0, 100));
            outsider = new Thread(() => other = shared.RandomRange(0, 1000));
            outsider.Start();
            // The open run makes the other thread wait, so Join gives up after 100 ms and returns
            // false.
            Assert.False(outsider.Join(100));
            drawn.Add(draws.RandomRange(3, 9));
            drawn.Add(draws.RandomRange(0, 1));
        }

        // This wait has to follow the using block: inside it, the outsider could not finish and
        // the test would hang.
        outsider.Join();
        Assert.Equal([single.RandomRange(0, 100), single.RandomRange(3, 9), single.RandomRange(0, 1)], drawn);
        // The outsider's draw is the fourth value, so it is compared after the three draws of the
        // run have been taken from single.
        Assert.Equal(single.RandomRange(0, 1000), other);
        Assert.Equal(4, shared.DrawCount);
    }

    /// <summary>
    /// At 0.5 over the full int range the offset is 2147483647.5; cut to 2147483647 and added to
    /// int.MinValue it gives -1, whereas cutting the sum -0.5 would give 0. A reversed range counts
    /// down: 10 plus a quarter of -8 is 8.
    /// </summary>
    [Theory]
    [InlineData(0.0, -5, 5, -5)]
    [InlineData(0.99999999, -5, 5, 4)]
    [InlineData(0.5, int.MinValue, int.MaxValue, -1)]
    [InlineData(0.999999999, int.MinValue, int.MaxValue, 2147483642)]
    [InlineData(0.25, 10, 2, 8)]
    public void Integer_range_is_computed_in_double_without_overflow(double v, int min, int max, int expected) =>
        Assert.Equal(expected, RangeMath.IntRange(v, min, max));

    [Fact]
    public void Float_range_is_min_plus_v_times_span()
    {
        Assert.Equal((float)(1.5 + 0.25 * (3.5 - 1.5)), RangeMath.FloatRange(0.25, 1.5f, 3.5f));
        Assert.Equal(-1f, RangeMath.FloatRange(0, -1f, 1f));
    }

    [Fact]
    public void Draws_from_two_threads_are_never_lost_or_repeated()
    {
        const int perThread = 20_000;
        var shared = new SharedRandomSequence(99);
        var reference = new SharedRandomSequence(99);
        // Sorted on both sides because the threads may interleave in any order; together they must
        // hold exactly the first 40,000 values.
        var expected = Enumerable.Range(0, 2 * perThread).Select(_ => reference.NextValue()).Order().ToArray();
        var drawn = new double[2][];

        Parallel.For(0, 2, t => drawn[t] = Enumerable.Range(0, perThread).Select(_ => shared.NextValue()).ToArray());

        Assert.Equal(expected, drawn[0].Concat(drawn[1]).Order().ToArray());
        Assert.Equal(2 * perThread, shared.DrawCount);
    }

    [Fact]
    public void Outside_a_match_values_are_local_and_a_match_deals_its_own_sequence()
    {
        var random = new MatchRandom(localSeed: 1);
        // A draw before the match must not shift the match's sequence, which still starts at seed
        // 42's first value.
        random.RandomRange(0, 10);

        random.BeginMatch(42);
        var inMatch = Enumerable.Range(0, 5).Select(_ => random.RandomRange(0, 100)).ToArray();
        random.EndMatch();

        Assert.Equal([8, 37, 68, 92, 99], inMatch);
        Assert.False(random.InMatch);
    }
}
