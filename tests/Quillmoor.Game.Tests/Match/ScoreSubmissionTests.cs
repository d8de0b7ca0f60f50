/*
 * Checks that a score submission tries again after each failure until one attempt succeeds, and
 * that an attempt takes only its first answer. The fixture replaces the hooks with recorders that
 * keep the callbacks, so a test decides when the answer arrives and when the delay ends. A test
 * calls Start, answers through Pending, runs the wait after a failure, and then finds the next
 * attempt as the next Pending entry.
 */
using Quillmoor.Game.Match;

namespace Quillmoor.Game.Tests.Match;

public class ScoreSubmissionTests
{
    private sealed class Fixture
    {
        public readonly List<string> Log = [];
        public readonly List<(float Seconds, Action Then)> Waits = [];
        public readonly List<(Action Ok, Action<string> Fail)> Pending = [];
        public int Uploads, Results, Replays, Accepted;
        public readonly ScoreSubmission Submission;

        public Fixture()
        {
            // The hooks are matched by position, and several have the same shape, so swapping two
            // of them would still compile and only make the counters or the log wrong.
            Submission = new ScoreSubmission(new ScoreSubmission.Hooks(
                (text, ok, fail) => { Log.Add("submit " + text); Pending.Add((ok, fail)); },
                () => Replays++,
                score => Results++,
                score => Uploads++,
                (seconds, then) => Waits.Add((seconds, then)),
                Log.Add,
                line => Log.Add("warn " + line)));
            Submission.OnAccepted += () => Accepted++;
        }

        public void RunWait()
        {
            // The wait leaves the list before its callback runs, because the callback submits
            // again and may add a wait of its own; removing the last entry afterwards could then
            // drop the new one.
            var (seconds, then) = Waits[^1];
            Assert.Equal(2f, seconds);
            Waits.RemoveAt(Waits.Count - 1);
            then();
        }
    }

    [Fact]
    public void TwoFailuresThenSuccessFireExactlyOneAcceptance()
    {
        var f = new Fixture();
        f.Submission.Start(1230);
        f.Pending[0].Fail("offline");
        f.RunWait();
        f.Pending[1].Fail("busy");
        f.RunWait();
        f.Pending[2].Ok();

        Assert.Equal(["submit 1230", "Sending Score to Arenix is : 1230", "warn Fail: offline",
            "submit 1230", "Sending Score to Arenix is : 1230", "warn Fail: busy",
            "submit 1230", "Sending Score to Arenix is : 1230", "Success"], f.Log);
        // Three attempts raise Uploads to 3, the two failures raise Results to 2, and the single
        // success raises Replays and Accepted to 1 each.
        Assert.Equal((3, 2, 1, 1, 3), (f.Submission.Attempts, f.Results, f.Replays, f.Accepted, f.Uploads));
        Assert.Empty(f.Waits);
    }

    [Fact]
    public void DoubleOrStaleAnswersAreIgnored()
    {
        var f = new Fixture();
        f.Submission.Start(50);
        f.Pending[0].Fail("x");
        // The first answer settles the attempt. The second failure must not queue another wait,
        // and the late success must not count, or Accepted would end at 2 after the next attempt
        // succeeds.
        f.Pending[0].Fail("x again");
        f.Pending[0].Ok();
        Assert.Single(f.Waits);
        f.RunWait();
        f.Pending[1].Ok();
        f.Pending[1].Ok();
        f.Pending[1].Fail("late");
        Assert.Equal((1, 1, 1), (f.Accepted, f.Replays, f.Results));
        Assert.Empty(f.Waits);
    }
}
