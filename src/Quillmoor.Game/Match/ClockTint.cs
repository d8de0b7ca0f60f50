namespace Quillmoor.Game.Match;

/// <summary>The clock text's colour stage; it only ever moves forward within a match.</summary>
public enum ClockTint
{
    Normal = 0,
    LastMinute = 1,
    LastThirtySeconds = 2,
}
