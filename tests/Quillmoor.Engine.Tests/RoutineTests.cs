/*
 * Tests routines, which are iterators that a behaviour starts and the loop resumes frame by frame.
 * A routine runs to its first yield inside StartRoutine, and the value it yields decides when it
 * goes on: null means the next frame, and a wait object, a nested iterator or another routine
 * means once that has finished. The tests write to a list or counter at each point reached, so
 * order and timing can be compared after a known number of steps. They also cover how a routine
 * ends early, through its owner or through an exception.
 */
using System.Collections;

namespace Quillmoor.Engine.Tests;

public class RoutineTests
{
    /// <summary>
    /// Empty on purpose: a routine needs a behaviour as its owner, and this one adds nothing of its
    /// own.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// Logs the tag only once the instruction has finished, so a tag in the list means that the
    /// wait is over.
    /// </summary>
    private static IEnumerator Wait(object instruction, List<string> log, string tag)
    {
        yield return instruction;
        log.Add(tag);
    }

    [Fact]
    public void Game_time_waits_stop_at_time_scale_zero_while_real_time_waits_go_on()
    {
        using var t = new TestLoop();
        var host = t.Root.Add(new Node("h")).AddComponent<Host>();
        var log = new List<string>();
        t.Loop.Time.TimeScale = 0f;
        host.StartRoutine(Wait(new WaitForSeconds(1f), log, "game"));
        host.StartRoutine(Wait(new WaitForSecondsRealtime(1f), log, "real"));
        t.Run(2.0);
        Assert.Equal(["real"], log);
        t.Loop.Time.TimeScale = 1f;
        // The two paused seconds added nothing to the game-time wait, so 0.9 seconds is still too
        // short and the further 0.2 takes it past 1.
        t.Run(0.9);
        Assert.Equal(["real"], log);
        t.Run(0.2);
        Assert.Equal(["real", "game"], log);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_resumes_next_frame()
    {
        using var t = new TestLoop();
        var host = t.Root.Add(new Node("h")).AddComponent<Host>();
        var frames = new List<int>();
        host.StartRoutine(Frames());
        // One entry before any step shows that StartRoutine itself ran the first part.
        Assert.Single(frames);
        t.Step();
        t.Step();
        Assert.Equal(3, frames.Count);
        Assert.Equal(frames[0] + 1, frames[1]);
        Assert.Equal(frames[1] + 1, frames[2]);

        IEnumerator Frames()
        {
            frames.Add(t.Loop.Time.FrameCount);
            yield return null;
            frames.Add(t.Loop.Time.FrameCount);
            yield return null;
            frames.Add(t.Loop.Time.FrameCount);
        }
    }

    [Fact]
    public void Nested_routines_conditions_and_end_of_frame_resume_in_order()
    {
        using var t = new TestLoop();
        var host = t.Root.Add(new Node("h")).AddComponent<Host>();
        var log = new List<string>();
        var go = false;
        host.StartRoutine(Outer());
        t.Step();
        Assert.Equal(["outer", "inner"], log);
        go = true;
        // One step carries the routine through several stages: the condition holds, Inner ends,
        // Outer goes on in the same frame, and its wait ends when that frame does.
        t.Step();
        Assert.Equal(["outer", "inner", "condition", "end of frame"], log);
        t.Step();
        Assert.Equal(["outer", "inner", "condition", "end of frame", "after other"], log);

        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Inner();
            yield return WaitForEndOfFrame.Instance;
            log.Add("end of frame");
            // Other runs to its yield at once and finishes in the next frame, and Outer resumes in
            // that same frame.
            yield return host.StartRoutine(Other());
            log.Add("after other");
        }

        IEnumerator Inner()
        {
            log.Add("inner");
            yield return new WaitUntil(() => go);
            log.Add("condition");
        }

        static IEnumerator Other()
        {
            yield return null;
        }
    }

    /// <summary>
    /// Each counter starts at 1 from StartRoutine. The hidden owner's routine stops there, and
    /// showing the node again does not revive it. The disabled owner's routine gets ten more frames
    /// and reaches 11, and it is the one still counted at the end.
    /// </summary>
    [Fact]
    public void Routines_stop_when_their_owner_is_hidden_or_destroyed_but_not_when_only_disabled()
    {
        using var t = new TestLoop();
        var hidden = t.Root.Add(new Node("a")).AddComponent<Host>();
        var destroyed = t.Root.Add(new Node("b")).AddComponent<Host>();
        var disabled = t.Root.Add(new Node("c")).AddComponent<Host>();
        var ticks = new int[3];
        hidden.StartRoutine(Count(0));
        destroyed.StartRoutine(Count(1));
        disabled.StartRoutine(Count(2));
        hidden.Node.SetActive(false);
        destroyed.Node.Destroy();
        disabled.Enabled = false;
        t.Step(5);
        hidden.Node.SetActive(true);
        t.Step(5);
        // A destroyed owner goes at the end of the frame, so its routine still runs in that frame.
        Assert.Equal([1, 2, 11], ticks);
        Assert.Equal(1, t.Loop.Routines.Count);

        IEnumerator Count(int slot)
        {
            while (true)
            {
                ticks[slot]++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_failing_routine_is_logged_and_removed()
    {
        using var t = new TestLoop();
        var host = t.Root.Add(new Node("h")).AddComponent<Host>();
        host.StartRoutine(Boom());
        t.Step(2);
        Assert.Equal(0, t.Loop.Routines.Count);
        Assert.True(t.Capture.Contains(LogLevel.Error, "boom"));

        // The first yield moves the exception out of StartRoutine and into a frame, where the loop
        // logs it and drops the routine.
        static IEnumerator Boom()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }
}
