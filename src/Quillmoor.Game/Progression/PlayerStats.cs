using Quillmoor.Engine;

namespace Quillmoor.Game.Progression;

/// <summary>
/// What the player has done, for the whole process: lifetime counters kept in the settings store
/// and a few values of the last match. Missions and achievements read it; the match writes it as
/// things happen, storing and saving every change at once so a crash loses nothing.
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

    public static void AddGamesWon(PrefStore prefs) => GamesWon = Store(prefs, GamesWonKey, GamesWon + 1);

    public static void AddHiddenWords(PrefStore prefs) => HiddenWords = Store(prefs, HiddenWordsKey, HiddenWords + 1);

    public static void AddWordsFound(PrefStore prefs) => WordsFound = Store(prefs, WordsFoundKey, WordsFound + 1);

    public static void AddLifetimeScore(PrefStore prefs, int finalScore) =>
        LifetimeScore = Store(prefs, LifetimeScoreKey, LifetimeScore + finalScore);

    private static int Store(PrefStore prefs, string key, int value)
    {
        prefs.SetInt(key, value);
        prefs.Save();
        return value;
    }
}
