using System.Globalization;

namespace Quillmoor.Game.Match;

/// <summary>
/// The match clock's rules without any drawing: counts real time down, decides when each
/// announcement fires (once per match) and when the time is up. The component that owns it
/// turns the returned events into sounds and animations.
/// </summary>
public sealed class MatchClock
{
    public float timeRemaining = 120f;
    public bool timerIsRunning;
    public bool timeshown;
    public bool timeshown2;
    public bool timeshown3;
    public bool timeshown4;

    public ClockTint Tint { get; private set; }

    /// <summary>The text the clock showed at the start of the last step.</summary>
    public string Display { get; private set; } = FormatTime(120f);

    /// <summary>One frame: show the time, count it down, then test the announcement windows.</summary>
    public ClockEvents Step(float realDelta)
    {
        Display = FormatTime(timeRemaining);
        var events = ClockEvents.None;
        if (timerIsRunning)
        {
            if (timeRemaining > 0f)
            {
                timeRemaining -= realDelta;
            }
            else
            {
                timeRemaining = 0f;
                timerIsRunning = false;
                events |= ClockEvents.TimeUp;
            }
        }

        var t = timeRemaining;
        if (!timeshown && t > 59.5f && t < 60f)
        {
            timeshown = true;
            events |= ClockEvents.OneMinuteLeft;
        }
        if (!timeshown2 && t > 29.5f && t < 30f)
        {
            timeshown2 = true;
            events |= ClockEvents.ThirtySecondsLeft;
        }
        if (!timeshown3 && t > 10.5f && t < 11f)
        {
            timeshown3 = true;
            events |= ClockEvents.TenSecondsLeft;
        }
        if (!timeshown4 && t > 5.5f && t < 6f)
        {
            timeshown4 = true;
            events |= ClockEvents.FinalCountdown;
        }

        if (t < 30f) Tint = ClockTint.LastThirtySeconds;
        else if (t < 60f && Tint < ClockTint.LastMinute) Tint = ClockTint.LastMinute;
        return events;
    }

    /// <summary>Stops the match at once with nothing left on the clock (no time bonus).</summary>
    public void EndNow()
    {
        timerIsRunning = false;
        timeRemaining = 0f;
    }

    /// <summary>"mm:ss" with whole minutes and whole seconds; anything below zero shows 00:00.</summary>
    public static string FormatTime(float seconds)
    {
        if (seconds < 0f) seconds = 0f;
        var minutes = (int)MathF.Floor(seconds / 60f);
        var rest = (int)MathF.Floor(seconds % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, rest);
    }
}
