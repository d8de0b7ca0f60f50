/*
 * Pins the score rules that need no scene: how a breakdown is totalled, the exact text of the
 * stored keys, the text sent for a score, and when the day's and all-time bests change. The tests
 * share no state; each builds its own values. The tests of BestScores pass the time in as an
 * argument, so a change of day takes no waiting.
 */
using Quillmoor.Game.Match;
using Quillmoor.Game.Progression;

namespace Quillmoor.Game.Tests.Match;

public class ScoreRulesTests
{
    /// <summary>
    /// The fraction of a second is dropped before the multiplication: 37.9 seconds count as 37, so
    /// 37 * 10 = 370 and 300 + 200 + 370 = 870. With 0.99 seconds left nothing is added.
    /// </summary>
    [Theory]
    [InlineData(300, 200, 37.9f, 370, 870)]
    [InlineData(300, 0, 0f, 0, 300)]
    [InlineData(0, 0, 4.0f, 40, 40)]
    [InlineData(100, 400, 0.99f, 0, 500)]
    public void FinalScoreCountsTenPerWholeSecondLeft(int generale, int hidden, float left, int times, int final)
    {
        var score = ScoreBreakdown.From(generale, hidden, left);
        Assert.Equal(times, score.TimesScore);
        Assert.Equal(final, score.FinalScore);
    }

    // Stored files of earlier versions and the other screens read these keys by their exact text.
    [Theory]
    [InlineData(ScoreScreen.BestScoreTodayKey, "BestScoreToday")]
    [InlineData(ScoreScreen.LastSavedDateKey, "LastSavedDate")]
    [InlineData(ScoreScreen.BestScoreAllTimeKey, "BestScoreAllTime")]
    [InlineData(ScoreScreen.ScorelaunchCountKey, "ScorelaunchCount")]
    [InlineData(ScoreScreen.ChestFinishedKey, "ChestFinished")]
    [InlineData(PlayerStats.LifetimeScoreKey, "LifetimeScore")]
    [InlineData(FeatureFlag.TotalCoins, "TotalCoins")]
    [InlineData(FeatureFlag.CardBoughtPrefix, "CardBought_")]
    [InlineData(FeatureFlag.SelectedCardCover, "SelectedCardCover")]
    public void StoredKeysKeepTheirExactText(string key, string expected) => Assert.Equal(expected, key);

    [Theory]
    [InlineData(1230, "1230")]
    [InlineData(0, "0")]
    [InlineData(1000000, "1000000")]
    public void SubmissionTextIsThePlainNumber(int score, string text) => Assert.Equal(text, ScoreBreakdown.SubmissionText(score));

    [Fact]
    public void DayBestResetsOnANewLocalDayOnly()
    {
        // Ten minutes before midnight: adding 5 minutes stays on the same day, while adding 15
        // gives 00:05 on the next, which is the smallest kind of step that must reset the day's
        // best.
        var day1 = new DateTime(2026, 12, 22, 23, 50, 0);
        var bests = new BestScores { bestScoreToday = 900, bestScoreAllTime = 1500, lastSavedDate = day1 };
        Assert.False(bests.RollOver(day1.AddMinutes(5)));
        Assert.Equal(900, bests.bestScoreToday);

        Assert.True(bests.RollOver(day1.AddMinutes(15)));
        Assert.Equal(0, bests.bestScoreToday);
        // After the reset the day's best is 0, so an offer of 0 only ties it. An offer of 10 beats
        // it but stays below 1500, so only the Today flag comes back.
        Assert.Equal(BestsRaised.None, bests.Offer(0, day1.AddMinutes(16)));
        Assert.Equal(BestsRaised.Today, bests.Offer(10, day1.AddMinutes(16)));
        Assert.Equal(1500, bests.bestScoreAllTime);
    }

    [Fact]
    public void EqualScoreIsNotANewBest()
    {
        var bests = new BestScores { bestScoreToday = 500, bestScoreAllTime = 700 };
        // A best must be beaten, not equalled. 500 ties the day's best; 700 beats it but ties the
        // all-time 700; 701 then beats both, because the day's best has meanwhile become 700.
        Assert.Equal(BestsRaised.None, bests.Offer(500, DateTime.Now));
        Assert.Equal(BestsRaised.Today, bests.Offer(700, DateTime.Now));
        Assert.Equal(BestsRaised.Today | BestsRaised.AllTime, bests.Offer(701, DateTime.Now));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not a date")]
    public void UnreadableDateStampCountsAsMinimum(string? text) => Assert.Equal(DateTime.MinValue, BestScores.ParseDate(text));

    [Fact]
    public void DateStampReadsBackToTheSameLocalTime()
    {
        // The 123 milliseconds are there on purpose: a format that stopped at whole seconds would
        // fail the comparison.
        var when = new DateTime(2026, 12, 23, 6, 30, 15, 123);
        Assert.Equal(when, BestScores.ParseDate(BestScores.FormatDate(when)));
    }
}
