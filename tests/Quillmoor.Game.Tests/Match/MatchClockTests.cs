/*
 * Tests the match clock by stepping it with chosen frame lengths instead of real time. Each Step
 * takes time off and returns the announcements due in that frame, while the display, the tint and
 * the flags for announcements already made stay on the clock between steps. The tests cover
 * ordinary frames, frames long enough to jump over an announcement, time added late, and a clock
 * that is stopped or ended early.
 */
using Quillmoor.Game.Match;

namespace Quillmoor.Game.Tests.Match;

public class MatchClockTests
{
    private static MatchClock Running(float seconds) => new() { timeRemaining = seconds, timerIsRunning = true };

    [Theory]
    [InlineData(121f, "02:01")]
    [InlineData(61f, "01:01")]
    [InlineData(60f, "01:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(0.4f, "00:00")]
    [InlineData(-3f, "00:00")]
    public void FormatTimeShowsWholeMinutesAndSeconds(float seconds, string expected) =>
        Assert.Equal(expected, MatchClock.FormatTime(seconds));

    [Fact]
    public void SixtyOneSecondMatchShowsOneMinuteAfterOneSecondAndAnnouncesTheLastMinute()
    {
        var clock = Running(61f);
        var events = ClockEvents.None;
        // 59 frames of 1/60 second take 0.983 seconds, leaving about 60.02, so the last minute has
        // not yet begun.
        for (var i = 0; i < 59; i++) events |= clock.Step(1f / 60f);
        Assert.Equal(ClockEvents.None, events);
        events |= clock.Step(1f / 60f);
        events |= clock.Step(1f / 60f);
        Assert.Equal("01:00", clock.Display);

        for (var i = 0; i < 40; i++) events |= clock.Step(1f / 60f);
        Assert.Equal(ClockEvents.OneMinuteLeft, events);
        Assert.True(clock.timeshown);
        Assert.Equal(ClockTint.LastMinute, clock.Tint);
    }

    [Fact]
    public void EveryAnnouncementFiresOnceAndTimeUpFollowsZero()
    {
        var clock = Running(61f);
        var seen = new List<ClockEvents>();
        // The loop allows 62 seconds of frames for a 61-second clock, so a clock that failed to
        // stop would end the loop and fail the checks below.
        for (var i = 0; i < 62 * 60 && clock.timerIsRunning; i++)
        {
            var e = clock.Step(1f / 60f);
            if (e != ClockEvents.None) seen.Add(e);
        }
        // Each entry is the result of one frame, so this also proves that no two announcements
        // share a frame.
        Assert.Equal([ClockEvents.OneMinuteLeft, ClockEvents.ThirtySecondsLeft, ClockEvents.TenSecondsLeft,
            ClockEvents.FinalCountdown, ClockEvents.TimeUp], seen);
        Assert.Equal(0f, clock.timeRemaining);
        Assert.Equal(ClockTint.LastThirtySeconds, clock.Tint);
    }

    [Fact]
    public void ExtraTimeAfterTheLastMinuteAnnouncementDoesNotRepeatItOrResetTheColour()
    {
        var clock = Running(59.8f);
        Assert.Equal(ClockEvents.OneMinuteLeft, clock.Step(0.01f));
        // The clock goes back to about 69.8 and the twelve seconds of steps take it through the
        // one-minute mark again, where a forgotten flag would announce it twice.
        clock.timeRemaining += 10f;
        var events = ClockEvents.None;
        for (var i = 0; i < 12 * 60; i++) events |= clock.Step(1f / 60f);
        Assert.Equal(ClockEvents.None, events & ClockEvents.OneMinuteLeft);
        Assert.Equal(ClockTint.LastMinute, clock.Tint);

        var red = Running(25f);
        red.Step(0.01f);
        // About 35 seconds remain, above the thirty-second mark, yet the tint must not step back.
        red.timeRemaining += 10f;
        red.Step(0.01f);
        Assert.Equal(ClockTint.LastThirtySeconds, red.Tint);
    }

    [Fact]
    public void LongFrameNearZeroShowsZeroTwiceThenTimesUp()
    {
        var clock = Running(0.1f);
        // The frame overshoots zero, but zero is shown for one frame before time up is announced
        // in the next. After that the stopped clock reports nothing.
        Assert.Equal(ClockEvents.None, clock.Step(0.3f));
        Assert.Equal("00:00", clock.Display);
        Assert.Equal(ClockEvents.TimeUp, clock.Step(0.016f));
        Assert.Equal("00:00", clock.Display);
        Assert.False(clock.timerIsRunning);
        Assert.Equal(0f, clock.timeRemaining);
        Assert.Equal(ClockEvents.None, clock.Step(0.016f));
    }

    [Fact]
    public void FrameLongerThanAWindowSkipsThatAnnouncementForGood()
    {
        var clock = Running(60.2f);
        // One frame takes the clock from 60.2 to 59.4, past the short window for the announcement.
        // It is not made up afterwards.
        Assert.Equal(ClockEvents.None, clock.Step(0.8f));
        Assert.Equal(ClockEvents.None, clock.Step(0.1f));
        Assert.False(clock.timeshown);
    }

    [Fact]
    public void StoppedClockKeepsItsTimeAndEndNowLeavesNothing()
    {
        var clock = Running(37.9f);
        clock.timerIsRunning = false;
        for (var i = 0; i < 100; i++) clock.Step(0.1f);
        Assert.Equal(37.9f, clock.timeRemaining);

        clock.timerIsRunning = true;
        clock.EndNow();
        // Ending the match by hand leaves no time up announcement to fire on the next step.
        Assert.Equal(ClockEvents.None, clock.Step(0.1f));
        Assert.Equal(0f, clock.timeRemaining);
    }
}
