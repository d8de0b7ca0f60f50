/*
 * Plays whole matches from the lobby to the score screen, and in one case on to the results and
 * the menu, checking scores, stored totals and the order in which screens appear. StartMatch opens
 * the match, PlayUntilBoard waits for the board, Find plays a word, and the Run methods advance
 * the harness's time. A match ends either when WordsLeft is empty or when the clock stops, and the
 * score screen follows a few seconds later. Totals are read from the harness's own preferences,
 * which belong to a single test.
 */
using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Game.Match;
using Quillmoor.Game.Platform.Local;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.Tests.Play;

namespace Quillmoor.Game.Tests.Road;

public sealed class MatchRoadTests : IDisposable
{
    private readonly RoadHarness _road = new();

    public void Dispose() => _road.Dispose();

    [Fact]
    public void TimeUpWithWordsLeftScoresNoTimeBonusAndOpensTheScoreScreenAfterThePicture()
    {
        _road.StartMatch("cash", "TIMEUP");
        Assert.Equal("01:01", _road.Clock.timeText!.Content);
        _road.PlayUntilBoard();
        _road.Find(_road.WordsLeft[0]);
        // A word adds either to GeneraleScore or to hiddenscore, so only the sum is sure to grow.
        Assert.True(_road.Manager.GeneraleScore + _road.Manager.hiddenscore > 0);

        // The limit of 70 s leaves room for the 01:01 on the clock, and steps of 0.1 s keep the
        // wait to roughly 610 frames.
        _road.RunUntil(() => !_road.Clock.timerIsRunning, 70, dt: 0.1);
        Assert.True(_road.Scene.Logged("Time has run out!"));
        Assert.True(_road.Scene.Logged("HalfTime") && _road.Scene.Logged("30 sec") && _road.Scene.Logged("10 sec"));
        Assert.False(_road.Grid.canplay);
        Assert.Equal("00:00", _road.Clock.timeText!.Content);
        // The two runs bracket the delay: the score screen is still closed 2.6 s after time is up
        // and open at 3.0 s.
        _road.Run(2.6);
        Assert.False(_road.Score.Shown);
        _road.Run(0.4);
        Assert.True(_road.Score.Shown);

        var score = _road.Score;
        Assert.Equal(0, score.TimesScore);
        // With no time bonus, the final score is just the two running scores added together.
        Assert.Equal(_road.Manager.GeneraleScore + _road.Manager.hiddenscore, score.FinalScore);
        Assert.NotEmpty(_road.WordsLeft);
        // Only one match has been played, so the lifetime total equals its final score.
        Assert.Equal(score.FinalScore, _road.Prefs.GetInt("LifetimeScore"));
        _road.RunUntilScoreFinished();
        Assert.False(_road.Scene.Logged("[Ads]"));
    }

    [Fact]
    public void CompletedBoardKeepsItsSecondsLeftAsTheTimeBonus()
    {
        _road.StartMatch("practice-classic", "BOARD1");
        _road.PlayUntilBoard();
        // ToList takes a copy first, because WordsLeft shrinks with each word found.
        foreach (var word in _road.WordsLeft.ToList()) _road.Find(word);
        Assert.False(_road.Clock.timerIsRunning);
        // Read right after the last word. The clock must show the same value a second later, or
        // the bonus would depend on how long the overlay plays.
        var left = _road.Clock.timeRemaining;
        Assert.InRange(left, 60f, 91f);
        _road.Run(1);
        Assert.Equal(left, _road.Clock.timeRemaining);
        // The win overlay takes about 3.3 s from the last word to the score screen.
        _road.Run(2.1);
        // By now 3.1 s have passed since the last word, and the next run brings it to 3.4 s, so
        // the opening must fall between the two.
        Assert.False(_road.Score.Shown);
        _road.Run(0.3);
        Assert.True(_road.Score.Shown);

        _road.RunUntilScoreFinished();
        var score = _road.Score;
        // The bonus is ten points for each whole second left: 75.8 s would give 750, since the
        // fraction is dropped before multiplying.
        Assert.Equal(10 * (int)MathF.Floor(left), score.TimesScore);
        Assert.Equal(score.TimesScore + _road.Manager.GeneraleScore + _road.Manager.hiddenscore, score.FinalScore);
        Assert.Equal(score.FinalScore.ToString("N0", CultureInfo.InvariantCulture), score.finalValue!.Content);
        Assert.Equal(score.FinalScore, _road.Prefs.GetInt(ScoreScreen.BestScoreAllTimeKey));
        Assert.Equal(1, _road.Prefs.GetInt(ScoreScreen.ScorelaunchCountKey));
        // The first practice summary counts an interstitial request and only loads one.
        Assert.True(_road.Scene.Logged("[AdmixSample] LoadInterstitial called"));
        Assert.Equal(1, _road.Prefs.GetInt("ClickCount"));
    }

    [Fact]
    public void RefusedTwiceThenAcceptedFiresOneSuccessAndTheResultsShowTheScore()
    {
        // The first two submissions are refused, so the third is the one accepted. That gives the
        // three attempts, two Fail warnings and one Success checked below.
        _road.StartMatch("practice", "RETRY2", refusals: 2);
        _road.PlayUntilBoard();
        foreach (var word in _road.WordsLeft.ToList())
        {
            _road.Find(word);
            // A practice match can open an offer between two words. It is taken at once, so that
            // the next word is not played behind an open offer.
            if (_road.PowerUps.ispowerupscreenshown) _road.TakePowerUp();
        }
        _road.RunUntil(() => _road.Score.Shown, 20);
        var leave = _road.Score.leaveButtons[0];
        // The score screen opens before the score is accepted, and its leave button stays disabled
        // until then.
        Assert.False(leave.Interactable);
        Assert.True(_road.Score.OnBack()); // held: the score is not accepted yet
        _road.Step();
        Assert.Equal(GameSession.GameScene, _road.ActiveScene);

        // Long enough for both retries to run and the third attempt to succeed.
        _road.Run(5);
        Assert.True(_road.Score.Accepted);
        Assert.Equal(3, _road.Score.Submission!.Attempts);
        Assert.Equal(2, _road.Scene.Capture.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Fail: ", StringComparison.Ordinal)));
        Assert.Equal(1, _road.Scene.CountLogged("Success"));
        Assert.Equal(3, _road.Scene.Capture.Entries.Count(e => e.Message.StartsWith("Sending Score to Arenix is : ", StringComparison.Ordinal)));
        Assert.Equal(0, _road.Platform.Store.SubmitFailures);

        _road.RunUntilScoreFinished();
        Assert.True(leave.Interactable);
        // Kept in a local, because leaving replaces the scene that owns the score screen.
        var final = _road.Score.FinalScore;
        // OnBack returns true both when it holds the player and when it leaves, so only the active
        // scene tells the two apart.
        Assert.True(_road.Score.OnBack());
        _road.Step(2);
        Assert.Equal(ResultsScene.Name, _road.ActiveScene);
        Assert.Equal(final, _road.Platform.LastResult!.AcceptedScore);
        Assert.Equal(final.ToString("N0", CultureInfo.InvariantCulture), _road.Root.Find("your_score")!.GetComponent<Text>()!.Content);
        Assert.Equal("Accepted after 3 attempts", _road.Root.Find("status")!.GetComponent<Text>()!.Content);

        _road.ButtonNamed("back").Click();
        _road.Step(2);
        Assert.Equal(MenuScene.Name, _road.ActiveScene);
    }

    [Fact]
    public void DayBestStartsFromZeroOnANewDayWhileTheAllTimeBestStays()
    {
        _road.Prefs.SetInt(ScoreScreen.BestScoreTodayKey, 99_999);
        _road.Prefs.SetInt(ScoreScreen.BestScoreAllTimeKey, 99_999);
        // Yesterday's date makes the stored day best stale: it must read as 0 once the match has
        // started, while the all-time best of 99,999 is kept.
        _road.Prefs.SetString(ScoreScreen.LastSavedDateKey, BestScores.FormatDate(DateTime.Now.AddDays(-1)));
        _road.StartMatch("practice-classic", "NEWDAY");
        _road.Step(2);
        Assert.Equal(0, _road.Score.bestScoreToday);
        Assert.Equal(99_999, _road.Score.bestScoreAllTime);

        _road.PlayUntilBoard();
        _road.Find(_road.WordsLeft[0]);
        // Ends the match early instead of running the clock down. One word is enough, as its score
        // beats a day best of 0 but stays below 99,999.
        _road.Clock.EndGame();
        _road.RunUntilScoreFinished();
        Assert.Equal(_road.Score.FinalScore, _road.Prefs.GetInt(ScoreScreen.BestScoreTodayKey));
        Assert.True(_road.Score.newtoday!.ActiveSelf);
        Assert.False(_road.Score.newalltime!.ActiveSelf);
        Assert.Equal(99_999, _road.Prefs.GetInt(ScoreScreen.BestScoreAllTimeKey));
        // Reread loads the preferences again, so this checks the date that was saved and not the
        // one held in memory.
        Assert.Equal(DateTime.Now.Date, BestScores.ParseDate(_road.Scene.Reread().GetString(ScoreScreen.LastSavedDateKey)).Date);
    }
}
