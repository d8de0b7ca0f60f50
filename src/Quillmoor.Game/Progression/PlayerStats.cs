using Quillmoor.Engine;

namespace Quillmoor.Game.Progression;

/// <summary>
/// What the player has done, for the whole process: lifetime counters kept in the settings store
/// and a few values of the last match. The session's <see cref="StatisticsRecorder"/> is the one
/// writer (at every match end, saved at once); screens of a session read the recorder, which is
/// that session's own, and this holder carries the same values for the process.
/// </summary>
public static class PlayerStats
{
    public const string GamesWonKey = "GamesWon";
    public const string LifetimeScoreKey = "LifetimeScore";
    public const string HiddenWordsKey = "HiddenWords";
    public const string WordsFoundKey = "WordsFound";
    public const string LongWordsKey = "LongWords";

    public static int GamesWon { get; set; }
    public static int LifetimeScore { get; set; }
    public static int HiddenWords { get; set; }
    public static int WordsFound { get; set; }

    /// <summary>Loaded only: nothing in the game counts long words, so it keeps its stored value.</summary>
    public static int LongWords { get; set; }

    /// <summary>Final score of the last match (not stored).</summary>
    public static int TotalScore { get; set; }

    /// <summary>The last match's board was completed (not stored).</summary>
    public static bool Won { get; set; }

    /// <summary>Seconds left on the clock at the last match end, unrounded (not stored).</summary>
    public static float TimeSpent { get; set; }

    /// <summary>Reloads the counters and clears the per-match values; the last TimeSpent is kept.</summary>
    public static void Load(PrefStore prefs)
    {
        Won = false;
        GamesWon = prefs.GetInt(GamesWonKey, 0);
        LifetimeScore = prefs.GetInt(LifetimeScoreKey, 0);
        HiddenWords = prefs.GetInt(HiddenWordsKey, 0);
        LongWords = prefs.GetInt(LongWordsKey, 0);
        WordsFound = prefs.GetInt(WordsFoundKey, 0);
        TotalScore = 0;
    }

    /// <summary>Takes the recorder's values after a match end.</summary>
    public static void Take(StatisticsRecorder recorder)
    {
        GamesWon = recorder.GamesWon;
        LifetimeScore = recorder.LifetimeScore;
        HiddenWords = recorder.HiddenWords;
        WordsFound = recorder.WordsFound;
        LongWords = recorder.LongWords;
        TotalScore = recorder.TotalScore;
        Won = recorder.Won;
        TimeSpent = recorder.TimeSpent;
    }
}
