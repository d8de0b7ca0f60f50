/*
 * Checks the life of single tweens: easing, delay, loops, pausing, completion and the ways they
 * are killed. Each test starts tweens on its own loop, steps a manual clock in frames of 1/64 s
 * and reads the node or the values received. Handles are kept to see whether a tween is still
 * active.
 */
using System.Numerics;

namespace Quillmoor.Engine.Tests;

public class TweenTests
{
    private const double Frame = 1.0 / 64.0;

    [Fact]
    public void A_move_eases_out_quad_by_default_and_lands_exactly()
    {
        using var t = new TestLoop();
        var node = t.Root.Add(new Node("n"));
        var done = 0;
        t.Loop.Tweens.Move(node, new Vector2(100f, 0f), 1f).OnComplete(() => done++);
        // Halfway, the default ease gives 1 - 0.5 * 0.5 = 0.75, hence 75. The 40 frames after that
        // run past the end, where the target must be met without a tolerance.
        t.Step(32, Frame);
        Assert.Equal(75f, node.AnchoredPosition.X, 3);
        t.Step(40, Frame);
        Assert.Equal(new Vector2(100f, 0f), node.AnchoredPosition);
        Assert.Equal(1, done);
        Assert.Equal(0, t.Loop.Tweens.ActiveCount);
    }

    [Fact]
    public void Delay_reads_the_start_value_when_the_tween_starts()
    {
        using var t = new TestLoop();
        var node = t.Root.Add(new Node("n"));
        t.Loop.Tweens.Fade(node, 0f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        t.Step(16, Frame);
        // Changed while the tween still waits out its 32-frame delay. At frame 64 the fade is half
        // done, so 0.25 proves it started from 0.5; starting from the alpha at creation would give
        // another value.
        node.Alpha = 0.5f;
        t.Step(16 + 32, Frame);
        Assert.Equal(0.25f, node.Alpha, 3);
    }

    [Fact]
    public void Yoyo_loops_go_back_and_forth_and_infinite_loops_never_complete()
    {
        using var t = new TestLoop();
        var values = new List<float>();
        var done = false;
        // Laps alternate, so 1.5 s is halfway down the second lap (5), 2 s is its bottom (0), and
        // the third lap ends on 10.
        t.Loop.Tweens.Float(0f, 10f, 1f, values.Add).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo).OnComplete(() => done = true);
        var forever = t.Loop.Tweens.Float(0f, 1f, 0.25f, _ => { }).SetLoops(-1);
        t.Step(96, Frame);
        Assert.Equal(5f, values[^1], 3);
        t.Step(32, Frame);
        Assert.Equal(0f, values[^1], 3);
        t.Step(64, Frame);
        Assert.Equal(10f, values[^1]);
        Assert.True(done);
        Assert.True(forever.IsActive);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_game_is_paused()
    {
        using var t = new TestLoop();
        var scaled = t.Root.Add(new Node("a"));
        var real = t.Root.Add(new Node("b"));
        // A zero scale stops scaled time, so only the tween marked unscaled advances.
        t.Loop.Time.TimeScale = 0f;
        t.Loop.Tweens.Rotate(scaled, 90f, 1f);
        t.Loop.Tweens.Rotate(real, 90f, 1f).SetUnscaled();
        t.Step(70, Frame);
        Assert.Equal(0f, scaled.Rotation);
        Assert.Equal(90f, real.Rotation);
    }

    [Fact]
    public void Counting_writes_whole_numbers_and_ends_on_the_target()
    {
        using var t = new TestLoop();
        var seen = new List<int>();
        t.Loop.Tweens.Count(1000, 1250, 1f, seen.Add);
        t.Step(70, Frame);
        Assert.Equal(1250, seen[^1]);
        Assert.All(seen, v => Assert.InRange(v, 1000, 1250));
        // Matching its sorted copy shows that the count never steps backwards.
        Assert.Equal(seen.OrderBy(v => v), seen);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_a_stale_handle_does_nothing()
    {
        using var t = new TestLoop();
        var node = t.Root.Add(new Node("n"));
        var completed = 0;
        var first = t.Loop.Tweens.Scale(node, 2f, 1f).OnComplete(() => completed++);
        t.Step(4, Frame);
        // Completing writes the end value and runs the callback inside the call, with no frame
        // needed.
        first.Kill(complete: true);
        Assert.Equal(new Vector2(2f), node.Scale);
        Assert.Equal(1, completed);
        t.Step();

        var second = t.Loop.Tweens.Scale(node, 3f, 1f);
        // The first tween is over, so its handle must not touch the new tween on the same node or
        // run its callback again. The count stays at 1.
        first.Kill(complete: true);
        first.SetEase(Ease.Linear);
        Assert.True(second.IsActive);
        t.Loop.Tweens.Scale(node, 5f, 1f).Kill();
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Destroying_the_target_kills_its_tweens()
    {
        using var t = new TestLoop();
        var node = t.Root.Add(new Node("n"));
        var text = node.AddComponent<Text>();
        var completed = false;
        // The fade is tied to the node through its text component. The plain float has no target,
        // so SetLink is what ties it to the node's life.
        var fade = t.Loop.Tweens.Fade(text, 0f, 1f).OnComplete(() => completed = true);
        var linked = t.Loop.Tweens.Float(0f, 1f, 1f, _ => { }).SetLink(node);
        t.Step();
        node.Destroy();
        t.Step(2);
        Assert.False(fade.IsActive);
        Assert.False(linked.IsActive);
        // Runs past the fade's full second to show that a killed tween doesn't complete later.
        t.Step(70, Frame);
        Assert.False(completed);
    }

    [Fact]
    public void Tweens_started_and_killed_from_callbacks_chain_without_disturbing_others()
    {
        using var t = new TestLoop();
        var node = t.Root.Add(new Node("n"));
        var steps = new List<string>();
        // Declared before the callback that assigns it, so the handle can be checked at the end of
        // the test.
        TweenHandle second = default;
        t.Loop.Tweens.Move(node, new Vector2(10f, 0f), 0.25f).OnComplete(() =>
        {
            steps.Add("first done");
            // Starts a tween while the loop is reporting the first one complete. Each move takes
            // 16 frames, so both are done within the 40 stepped below.
            second = t.Loop.Tweens.Move(node, new Vector2(10f, 10f), 0.25f).OnComplete(() => steps.Add("second done"));
        });
        var killer = t.Loop.Tweens.Float(0f, 1f, 1f, _ => { });
        // The tween ends itself from its own update, while tweens are being run.
        killer.OnUpdate(() => killer.Kill());
        var sequence = t.Loop.Tweens.Sequence();
        var child = t.Loop.Tweens.Scale(node, 2f, 1f);
        sequence.Append(child);
        t.Step(40, Frame);

        Assert.Equal(["first done", "second done"], steps);
        Assert.Equal(new Vector2(10f, 10f), node.AnchoredPosition);
        Assert.False(killer.IsActive);
        // At 0.625 s the one-second child is still running. Once appended, it belongs to the
        // sequence and must die with it.
        sequence.Kill();
        Assert.False(child.IsActive);
        t.Step();
        Assert.False(child.IsActive);
        Assert.False(second.IsActive);
        Assert.Equal(0, t.Loop.Tweens.ActiveCount);
    }
}
