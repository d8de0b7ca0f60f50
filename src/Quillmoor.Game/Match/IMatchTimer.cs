namespace Quillmoor.Game.Match;

/// <summary>
/// What the match flow needs of the match clock: its time left (set from the difficulty at scene
/// start, read for the time bonus), whether it runs, and the start-of-match countdown, which calls
/// <c>GameManager.StartGameNow</c> when it is done.
/// </summary>
public interface IMatchTimer
{
    float timeRemaining { get; set; }

    bool timerIsRunning { get; set; }

    void startfirstcountdown();
}
