namespace Quillmoor.Game.Match;

/// <summary>What one step of the match clock asks its component to play.</summary>
[Flags]
public enum ClockEvents
{
    None = 0,
    OneMinuteLeft = 1,
    ThirtySecondsLeft = 2,
    TenSecondsLeft = 4,
    FinalCountdown = 8,
    TimeUp = 16,
}
