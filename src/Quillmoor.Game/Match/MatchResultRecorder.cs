using Quillmoor.Engine;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Match;

/// <summary>
/// What a finished match leaves behind, apart from its picture: the best of the day (back to 0 on the first
/// start of a new local day of the device clock) and of all time, the count of summaries that reached their
/// end, and the one "match ended" of the match, with its facts, for the session's listeners (statistics,
/// chests, missions, achievements, the journey). The score screen shows; this keeps.
/// </summary>
public sealed class MatchResultRecorder(PrefStore prefs, IDeviceClock clock, MatchEvents? matches)
{
    public const string BestScoreTodayKey = "BestScoreToday";
    public const string LastSavedDateKey = "LastSavedDate";
    public const string BestScoreAllTimeKey = "BestScoreAllTime";
    public const string ScorelaunchCountKey = "ScorelaunchCount";

    public BestScores Bests { get; } = new();

    /// <summary>The facts published for this match, once it ended.</summary>
    public MatchFacts? Facts { get; private set; }

    /// <summary>At the screen's start: loads the bests and clears the day best on a new day.</summary>
    public void Load()
    {
        Bests.bestScoreToday = prefs.GetInt(BestScoreTodayKey);
        Bests.bestScoreAllTime = prefs.GetInt(BestScoreAllTimeKey);
        Bests.lastSavedDate = BestScores.ParseDate(prefs.HasKey(LastSavedDateKey) ? prefs.GetString(LastSavedDateKey) : null);
        if (Bests.RollOver(clock.LocalNow)) SaveBestScoreToday();
    }

    /// <summary>
    /// Today's best as a screen outside the match shows it: a best stored on an earlier local day reads 0, as the
    /// next score screen will clear it. Nothing is written.
    /// </summary>
    public static int BestToday(PrefStore prefs, DateTime localNow)
    {
        var bests = new BestScores
        {
            bestScoreToday = prefs.GetInt(BestScoreTodayKey),
            lastSavedDate = BestScores.ParseDate(prefs.HasKey(LastSavedDateKey) ? prefs.GetString(LastSavedDateKey) : null),
        };
        bests.RollOver(localNow);
        return bests.bestScoreToday;
    }

    /// <summary>Publishes the end of the match; a second end of the same match is refused (false).</summary>
    public bool End(MatchFacts facts)
    {
        if (Facts is not null) return false;
        Facts = facts;
        matches?.PublishEnded(facts);
        return true;
    }

    /// <summary>Offers the final score to the bests; a raised best is written (saved with the next save of the store).</summary>
    public BestsRaised OfferBest(int score)
    {
        var raised = Bests.Offer(score, clock.LocalNow);
        if ((raised & BestsRaised.Today) != 0) SaveBestScoreToday();
        if ((raised & BestsRaised.AllTime) != 0) SaveBestScoreAllTime();
        return raised;
    }

    public void SaveBestScoreToday()
    {
        Bests.lastSavedDate = clock.LocalNow;
        prefs.SetInt(BestScoreTodayKey, Bests.bestScoreToday);
        prefs.SetString(LastSavedDateKey, BestScores.FormatDate(Bests.lastSavedDate));
    }

    public void SaveBestScoreAllTime() => prefs.SetInt(BestScoreAllTimeKey, Bests.bestScoreAllTime);

    /// <summary>The summary reached its end state: counted and saved (the bests reach the disk with it).</summary>
    public void SummaryFinished()
    {
        prefs.SetInt(ScorelaunchCountKey, prefs.GetInt(ScorelaunchCountKey) + 1);
        prefs.Save();
    }
}
