/*
 * Checks how a tween sequence places, delays, loops and reverses its children and callbacks. Tests
 * share one timeline from Build, which writes each child's value and each callback's name into a
 * Probe. They then step a manual clock to a chosen time and read the Probe.
 */
namespace Quillmoor.Engine.Tests;

public class SequenceTests
{
    /// <summary>
    /// A power of two, so adding up frames has no rounding error: 0.5 s is exactly 32 frames.
    /// </summary>
    private const double Frame = 1.0 / 64.0;

    private sealed class Probe
    {
        public float A, B, C, D;
        public List<string> Calls { get; } = [];
    }

    /// <summary>
    /// The timeline in seconds: A 0 to 1, B 1 to 1.5, C joined to B's start 1 to 2, D 0.25 to 0.75,
    /// then the interval to 2.5. "at1" sits at 1 and "end" at 2.5.
    /// </summary>
    private static SequenceHandle Build(TestLoop t, Probe p)
    {
        var tw = t.Loop.Tweens;
        return tw.Sequence()
            .Append(tw.Float(0f, 1f, 1f, v => p.A = v).SetEase(Ease.Linear))
            .Append(tw.Float(0f, 1f, 0.5f, v => p.B = v).SetEase(Ease.Linear))
            .Join(tw.Float(0f, 1f, 1f, v => p.C = v).SetEase(Ease.Linear))
            .Insert(0.25f, tw.Float(0f, 1f, 0.5f, v => p.D = v).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => p.Calls.Add("end"))
            .InsertCallback(1f, () => p.Calls.Add("at1"));
    }

    [Theory]
    [InlineData(0.5, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(1.25, 1f, 0.5f, 0.25f, 1f)]
    [InlineData(1.75, 1f, 1f, 0.75f, 1f)]
    public void Append_join_and_insert_place_items_on_the_timeline(double at, float a, float b, float c, float d)
    {
        using var t = new TestLoop();
        var p = new Probe();
        var s = Build(t, p);
        Assert.Equal(2.5f, s.Duration);
        t.Step((int)(at / Frame), Frame);
        Assert.Equal(a, p.A, 3);
        Assert.Equal(b, p.B, 3);
        Assert.Equal(c, p.C, 3);
        Assert.Equal(d, p.D, 3);
    }

    [Fact]
    public void The_interval_holds_back_the_callback_and_completion()
    {
        using var t = new TestLoop();
        var p = new Probe();
        var completed = false;
        Build(t, p).OnComplete(() => completed = true);
        // The cast drops the fraction: 153.6 becomes 153 frames, about 2.39 s. Eight more reach
        // about 2.52 s, just past the end.
        t.Step((int)(2.4 / Frame), Frame);
        Assert.Equal(["at1"], p.Calls);
        Assert.False(completed);
        t.Step(8, Frame);
        Assert.Equal(["at1", "end"], p.Calls);
        Assert.True(completed);
    }

    [Fact]
    public void A_delayed_sequence_shifts_everything()
    {
        using var t = new TestLoop();
        var p = new Probe();
        Build(t, p).SetDelay(1f);
        t.Step((int)(1.5 / Frame), Frame);
        Assert.Equal(0.5f, p.A, 3);
        Assert.Empty(p.Calls);
    }

    [Fact]
    public void Restart_loops_replay_children_and_callbacks()
    {
        using var t = new TestLoop();
        var p = new Probe();
        var completed = 0;
        Build(t, p).SetLoops(2).OnComplete(() => completed++);
        // Three seconds is 0.5 s into the second lap, so A has restarted. The next 134 frames pass
        // the end at 5 s.
        t.Step((int)(3.0 / Frame), Frame);
        Assert.Equal(0.5f, p.A, 3);
        Assert.Equal(["at1", "end"], p.Calls);
        t.Step((int)(2.1 / Frame), Frame);
        Assert.Equal(["at1", "end", "at1", "end"], p.Calls);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Yoyo_loops_play_the_sequence_backwards()
    {
        using var t = new TestLoop();
        var p = new Probe();
        Build(t, p).SetLoops(2, LoopType.Yoyo);
        // At 4.5 s the second lap has run 2 s backwards from 2.5, which puts the timeline at 0.5.
        t.Step((int)(2.5 / Frame) + (int)(2.0 / Frame), Frame);
        Assert.Equal(0.5f, p.A, 3);
        Assert.Equal(0f, p.B, 3);
    }

    [Fact]
    public void A_long_frame_does_not_skip_callbacks()
    {
        using var t = new TestLoop();
        var p = new Probe();
        Build(t, p).SetLoops(2);
        t.Step(1, 0.1);
        // The cap on frame time must be raised first, or the 4 s frame would be cut short. The
        // total of 4.1 s is 1.6 s into lap two: past "at1", before "end".
        t.Loop.Time.MaximumDeltaTime = 10f;
        t.Step(1, 4.0);
        Assert.Equal(["at1", "end", "at1"], p.Calls);
    }
}
