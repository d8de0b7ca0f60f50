/*
 * Tests the timereffect clock alone, in a small scene built here with no match around it. The
 * constructor registers and loads that scene, whose builder fills _clock. Tests then set the
 * clock's fields and advance it through Run, which notes the countdown numbers shown in _numbers.
 * Log messages tell when a countdown or the time itself has ended.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Match;
using Quillmoor.Game.Tests.Play;

namespace Quillmoor.Game.Tests.Road;

public sealed class ClockComponentTests : IDisposable
{
    private readonly SceneHarness _h = new();
    private timereffect _clock = null!;
    private readonly List<string> _numbers = [];

    public ClockComponentTests()
    {
        _h.Loop.Scenes.Register("clock", (root, _) =>
        {
            var number = root.Add(new Node("countdownobject")).AddComponent(new Text());
            var picture = root.Add(new Node("Firstcountdownobject")).AddComponent(new Image());
            var timesUp = root.Add(new Node("timerimage")).AddComponent(new Image());
            // The picture lists hold four empty entries: their number sets the length of the
            // opening countdown, four seconds, and no art has to be loaded.
            _clock = root.Add(new Node("clock")).AddComponent(new timereffect
            {
                timeText = root.Add(new Node("time")).AddComponent(new Text()),
                countdownobject = number,
                Firstcountdownobject = picture,
                timerimage = timesUp,
                FirstcountdownImages = [null, null, null, null],
                femalecountdown = [null, null, null, null],
            });
        });
        _h.Load("clock");
    }

    public void Dispose() => _h.Dispose();

    private void Run(double seconds)
    {
        // Sixty steps make one second.
        for (var i = 0; i < seconds * 60; i++)
        {
            _h.Step();
            var n = _clock.countdownobject!;
            // A number stays up for many frames but is noted once, when it changes. A second
            // countdown would still show, as a "5" after the "1".
            if (n.Node.ActiveSelf && n.Content.Length > 0 && (_numbers.Count == 0 || _numbers[^1] != n.Content)) _numbers.Add(n.Content);
        }
    }

    private void Start(float seconds)
    {
        _clock.timeRemaining = seconds;
        _clock.timerIsRunning = true;
    }

    [Fact]
    public void StartCountdownShowsOnePicturePerSecondThenStartsTheMatch()
    {
        _clock.startfirstcountdown();
        Run(3.9);
        Assert.False(_h.Logged("Countdown complete!"));
        Run(0.2);
        Assert.True(_h.Logged("Countdown complete!"));
        Assert.Equal(4, _clock.FirstcurrentImageIndex);
        Assert.False(_clock.Firstcountdownobject!.Node.ActiveSelf);
    }

    [Fact]
    public void FinalCountdownCountsFiveToOneThenTimeUpOpensTheScoreAfterItsPicture()
    {
        Start(7f);
        Run(6.3);
        // The number shown is one less than the seconds left: 5 appears at about 6 s and 1 ends at
        // about 1 s, so with 0.7 s left the countdown is over but the time is not.
        Assert.Equal(["5", "4", "3", "2", "1"], _numbers);
        Assert.True(_h.Logged("Countdown complete!"));
        Assert.False(_h.Logged("Time has run out!"));
        Run(0.8);
        Assert.True(_h.Logged("Time has run out!"));
        Assert.True(_clock.TimeUpPlaying);
        // Time ran out at 7 s. The picture is still up at 9.6 s and gone by 10 s, so it lasts just
        // under three seconds.
        Run(2.5);
        Assert.True(_clock.TimeUpPlaying);
        Run(0.4);
        Assert.False(_clock.TimeUpPlaying);
    }

    [Fact]
    public void ExtraTimeDuringTheCountdownLetsItFinishAndNoSecondOneStarts()
    {
        Start(7f);
        Run(4.0); // 3 s left
        _clock.timeRemaining += 10f;
        // 13 s are left, so the clock passes the final seconds a second time and runs out, yet the
        // numbers appear only once.
        Run(13.5);
        Assert.Equal(["5", "4", "3", "2", "1"], _numbers);
        Assert.Equal(1, _h.CountLogged("Countdown complete!"));
        Assert.True(_h.Logged("Time has run out!"));
    }

    [Fact]
    public void BoardCompletedDuringTheCountdownStopsItAfterTheCurrentNumber()
    {
        Start(7f);
        Run(3.0); // 4 s left, showing 3
        _clock.timerIsRunning = false;
        Run(3.0);
        Assert.Equal(["5", "4", "3"], _numbers);
        Assert.False(_clock.countdownobject!.Node.ActiveSelf);
        Assert.False(_h.Logged("Countdown complete!"));
        Assert.Equal(4f, _clock.timeRemaining, 0.05f);
    }
}
