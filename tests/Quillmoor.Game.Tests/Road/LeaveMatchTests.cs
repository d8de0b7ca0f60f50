/*
 * Covers the question that Escape raises during a match and the ways out of it: staying, leaving,
 * or the time running out behind it. Each test starts a match through RoadHarness, presses Escape
 * and follows the clock, the score screen and the results scene. Practice and cash matches differ
 * in one rule: a practice clock stops while the question is open, a cash clock runs on. The Ended
 * event is collected in _ended, which shows whether a match was closed, and how often.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Game;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.Session;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.Road;

/// <summary>Escape during a match asks first; leaving ends the match early with the score submitted.</summary>
public sealed class LeaveMatchTests : IDisposable
{
    private readonly RoadHarness _road = new();
    private readonly List<MatchFacts> _ended = [];

    /// <summary>
    /// Subscribed before any match starts, so a match that ends twice would leave two entries.
    /// </summary>
    public LeaveMatchTests() => _road.Session.Services.Matches.Ended += _ended.Add;

    public void Dispose() => _road.Dispose();

    private Quillmoor.Game.Match.LeaveMatch Leave => _road.Find<Quillmoor.Game.Match.LeaveMatch>();

    private Engine.Node Question => _road.Root.Find("leave_layer")!.Find(GameScene.LeavePopupName)!;

    /// <summary>
    /// A full press and release with a frame after each, so calling it twice gives two separate
    /// presses: the first opens the question, the second closes it.
    /// </summary>
    private void Escape()
    {
        _road.Scene.Input.PressKey(Key.Escape);
        _road.Step();
        _road.Scene.Input.ReleaseKey(Key.Escape);
        _road.Step();
    }

    [Fact]
    public void EscapeMidMatchThenLeavingRunsTheScoreScreenAndSubmitsTheScore()
    {
        _road.StartMatch("practice", "LEAVE1");
        _road.PlayUntilBoard();
        // One found word gives the score something to submit and accounts for the single word in
        // the facts below.
        _road.Find(_road.WordsLeft[0]);
        _road.Run(1.2);

        Escape();
        Assert.True(Question.ActiveSelf);
        Assert.Equal(GameSceneName, _road.ActiveScene);
        // Practice: the clock waits under the question.
        var left = _road.Clock.timeRemaining;
        _road.Run(2);
        Assert.Equal(left, _road.Clock.timeRemaining);

        _road.ButtonNamed("leave").Click();
        _road.Step();
        Assert.True(_road.Score.Shown);
        Assert.Equal("Match ended", _road.Score.titleText!.Content);
        _road.RunUntilScoreFinished();
        _road.RunUntil(() => _road.Score.Accepted, 30);

        var score = _road.Score;
        // Leaving early earns nothing for the time left: the time score is 0, and the facts report
        // 0 seconds although the clock had not run out.
        Assert.Equal(0, score.TimesScore);
        Assert.True(score.FinalScore > 0);
        Assert.Equal(score.FinalScore, _road.Platform.Desk.AcceptedScore);
        Assert.Equal(score.FinalScore, _road.Prefs.GetInt("LifetimeScore"));
        var facts = Assert.Single(_ended);
        Assert.Equal((score.FinalScore, false, 1, 0f), (facts.FinalScore, facts.Won, facts.WordsFound, facts.SecondsLeft));

        // The summary answers Escape now (the score is accepted: it leaves); the match is not asked about again.
        var leave = Leave;
        // The component was looked up beforehand, because this press loads the results scene,
        // where there is no match to search.
        Escape();
        Assert.False(leave.Asking);
        Assert.Equal(ResultsScene.Name, _road.ActiveScene);
    }

    [Fact]
    public void EscapeAgainOrKeepPlayingGoesBackToTheMatchWithTheClockRunningOn()
    {
        _road.StartMatch("practice", "STAY01");
        _road.PlayUntilBoard();
        Escape();
        // The clock has already stopped by the time Escape returns.
        Assert.False(_road.Clock.timerIsRunning);
        Escape();
        Assert.False(Leave.Asking);
        Assert.True(_road.Clock.timerIsRunning);

        Escape();
        _road.ButtonNamed("stay").Click();
        _road.Step();
        var left = _road.Clock.timeRemaining;
        _road.Run(1);
        Assert.True(_road.Clock.timeRemaining < left);
        Assert.False(_road.Score.Shown);
        Assert.Empty(_ended);
    }

    [Fact]
    public void AskedDuringTheOpeningCountdownAPracticeClockStillWaitsUntilThePlayerStays()
    {
        _road.StartMatch("practice", "INTRO1");
        // A single frame, so the opening countdown is still running when the question comes up.
        _road.Step();
        Assert.False(_road.Clock.timerIsRunning);
        Escape();
        Assert.True(Leave.Asking);

        // The countdown ends behind the question and starts the match, but not its clock.
        _road.RunUntil(() => _road.Manager.ActiveGameState == GameState.BoardActive, 30);
        // Taken once the board is active: from here on, only the open question holds the clock
        // back.
        var left = _road.Clock.timeRemaining;
        _road.Run(2);
        Assert.False(_road.Clock.timerIsRunning);
        Assert.Equal(left, _road.Clock.timeRemaining);

        Escape();
        Assert.False(Leave.Asking);
        _road.Run(1);
        Assert.True(_road.Clock.timeRemaining < left);
    }

    [Fact]
    public void ACashMatchKeepsItsClockRunningAndCountsAsPlayedWhenLeft()
    {
        _road.StartMatch("cash", "CASHLV");
        _road.PlayUntilBoard();
        Escape();
        var left = _road.Clock.timeRemaining;
        _road.Run(2);
        // Two seconds pass; asking for a drop of more than 1.5 leaves some room while still ruling
        // out a stopped clock.
        Assert.True(_road.Clock.timeRemaining < left - 1.5f);

        _road.ButtonNamed("leave").Click();
        _road.RunUntilScoreFinished();
        _road.RunUntil(() => _road.Score.Accepted, 30);
        var final = _road.Score.FinalScore;
        Assert.True(Assert.Single(_ended).IsCash);
        _road.Score.ReturnToArenixUI();
        _road.Step(2);
        Assert.Equal(ResultsScene.Name, _road.ActiveScene);
        // The platform's last result must carry the same score that the score screen ended on.
        Assert.Equal(final, _road.Platform.LastResult!.AcceptedScore);
        Assert.True(_road.Platform.LastResult.Match.IsCash);
    }

    [Fact]
    public void ACashClockThatRunsOutBehindTheQuestionClosesItAndEndsAsTimeUp()
    {
        _road.StartMatch("cash", "CASHTU");
        _road.PlayUntilBoard();
        // Short enough to run out within the two seconds below, while the question is still open.
        _road.Clock.timeRemaining = 1.5f;
        Escape();
        Assert.True(Question.ActiveSelf);
        _road.Run(2);
        Assert.True(_road.Scene.Logged("Time has run out!"));
        Assert.False(Leave.Asking);
        _road.RunUntil(() => _road.Score.Shown, 5);
        // The title tells the two endings apart: leaving by choice gives "Match ended". The single
        // entry in _ended shows that the open question did not end the match a second time.
        Assert.Equal("Time's up!", _road.Score.titleText!.Content);
        Assert.Single(_ended);
    }

    [Fact]
    public void TheResultsOpenedWithoutAMatchSayNothingWasSent()
    {
        _road.Loop.Scenes.Load(ResultsScene.Name);
        _road.Step();
        var card = _road.Root.Find("card")!;
        Assert.Equal("No score was submitted", card.Find("verdict")!.GetComponent<Text>()!.Content);
        Assert.Equal("Nothing was sent: no match has been played", card.Find("status")!.GetComponent<Text>()!.Content);
        // No attempt at all was made, so the text is not hiding a failed submission.
        Assert.Equal(0, _road.Platform.Desk.Attempts);
    }

    /// <summary>
    /// The scene's name as a string; plain GameScene in this class means the type that holds
    /// LeavePopupName.
    /// </summary>
    private const string GameSceneName = Scenes.GameSession.GameScene;
}
