using Quillmoor.Engine;

namespace Quillmoor.Game.Match;

/// <summary>
/// Escape during a match: instead of dropping the match it asks first. Leaving ends the match through the
/// clock's early end, so the score screen runs and the score so far is submitted (a cash match counts as
/// played); staying closes the question. In a practice match the clock waits while the question is open;
/// in a cash match it keeps running, and a match that ends meanwhile closes the question by itself.
/// </summary>
public sealed class LeaveMatch : Behaviour, IBackHandler
{
    public timereffect? clock;
    public ScoreScreen? scoreScreen;
    public fadepanel? winPanel;
    public PopupStack? popups;
    public Node? popup;

    /// <summary>The explanation under the question; it says whether the clock waits.</summary>
    public Text? note;

    public const string PracticeNote = "The clock waits while you decide. If you leave, your score so far is submitted and the match ends.";
    public const string CashNote = "The clock keeps running. If you leave, your score so far is submitted and the match counts as played.";

    private bool _paused;

    // The question was asked in a practice match: its clock waits for as long as the question is up.
    private bool _holdsClock;

    /// <summary>The question is on screen.</summary>
    public bool Asking => popup is not null && popups is not null && popups.IsOpen(popup);

    /// <summary>The match is ending by itself (board completed, time up) or has ended: there is nothing to leave.</summary>
    public bool MatchOver => scoreScreen is { Shown: true } || winPanel is { Playing: true } || clock is { TimeUpPlaying: true } || clock is { Ended: true };

    public bool OnBack()
    {
        // The summary answers Escape itself once it is up.
        if (scoreScreen is { Shown: true }) return false;
        if (Asking) Stay();
        else Ask();
        return true;
    }

    /// <summary>Opens the question; a practice match's clock waits under it.</summary>
    public void Ask()
    {
        if (popups is null || popup is null || MatchOver) return;
        var cash = scoreScreen?.iscashhh ?? true;
        if (note is not null) note.Content = cash ? CashNote : PracticeNote;
        _holdsClock = !cash;
        HoldClock();
        popups.Open(popup, Stay, closeOnBackdrop: false);
        Log.Info(cash ? "[LeaveMatch] Asked to leave a cash match; the clock runs on." : "[LeaveMatch] Asked to leave a practice match; the clock waits.");
    }

    /// <summary>Back to the match: the question closes and a waiting clock runs on.</summary>
    public void Stay()
    {
        Close();
        Resume();
    }

    /// <summary>Ends the match now: the score screen runs and submits the score so far.</summary>
    public void Leave()
    {
        Close();
        _paused = false;
        _holdsClock = false;
        if (clock is null || MatchOver) return;
        Log.Info("[LeaveMatch] The player left the match early.");
        clock.EndGame();
    }

    // A cash match's clock ran out, or its board was completed behind the question: the question goes. A
    // practice clock that the match's opening countdown starts behind the question waits too.
    protected override void Update()
    {
        if (Asking && MatchOver) Close();
        else if (Asking) HoldClock();
    }

    private void HoldClock()
    {
        if (!_holdsClock || clock is not { timerIsRunning: true }) return;
        clock.timerIsRunning = false;
        _paused = true;
    }

    private void Close()
    {
        if (Asking) popups!.Close(popup!);
    }

    private void Resume()
    {
        _holdsClock = false;
        if (!_paused) return;
        _paused = false;
        if (clock is not null && !MatchOver) clock.timerIsRunning = true;
    }
}
