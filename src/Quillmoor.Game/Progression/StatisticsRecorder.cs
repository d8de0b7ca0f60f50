using Quillmoor.Engine;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Progression;

/// <summary>
/// The one writer of the player's statistics. Each word found adds to "WordsFound" (and a hidden one to
/// "HiddenWords") and each completed board to "GamesWon" the moment it happens; the end of a match adds its
/// final score to "LifetimeScore" and keeps the last match's values. Every change is saved at once, so a match
/// cut short (a crash, a closed window) keeps what was found in it. Counters are read from and added to the store itself, so a run's
/// statistics are its own data folder's whatever else the process holds; <see cref="PlayerStats"/>, the
/// process-wide holder, is given the same values for whoever reads it there.
/// </summary>
public sealed class StatisticsRecorder
{
    private readonly PrefStore _prefs;

    public StatisticsRecorder(PrefStore prefs, MatchEvents matches)
    {
        _prefs = prefs;
        matches.WordFound += CountWord;
        matches.BoardCompleted += CountWin;
        matches.Ended += Record;
    }

    public int GamesWon => _prefs.GetInt(PlayerStats.GamesWonKey);
    public int LifetimeScore => _prefs.GetInt(PlayerStats.LifetimeScoreKey);
    public int HiddenWords => _prefs.GetInt(PlayerStats.HiddenWordsKey);
    public int WordsFound => _prefs.GetInt(PlayerStats.WordsFoundKey);
    public int LongWords => _prefs.GetInt(PlayerStats.LongWordsKey);

    /// <summary>Final score of the last match of this run (not stored).</summary>
    public int TotalScore { get; private set; }

    /// <summary>The last match's board was completed (not stored).</summary>
    public bool Won { get; private set; }

    /// <summary>Seconds left on the clock at the last match end, unrounded (not stored).</summary>
    public float TimeSpent { get; private set; }

    /// <summary>A game scene starts: the last match's values are cleared (the time left is kept) and the holder reloaded.</summary>
    public void BeginMatch()
    {
        Won = false;
        TotalScore = 0;
        PlayerStats.Load(_prefs);
    }

    private void CountWord(bool hidden)
    {
        Add(PlayerStats.WordsFoundKey, 1);
        if (hidden) Add(PlayerStats.HiddenWordsKey, 1);
        SaveAndShare();
    }

    private void CountWin()
    {
        Add(PlayerStats.GamesWonKey, 1);
        Won = true;
        SaveAndShare();
    }

    private void Record(MatchFacts facts)
    {
        Add(PlayerStats.LifetimeScoreKey, facts.FinalScore);
        TotalScore = facts.FinalScore;
        TimeSpent = facts.SecondsLeft;
        SaveAndShare();
    }

    private void SaveAndShare()
    {
        _prefs.Save();
        PlayerStats.Take(this);
    }

    // A counter stops at the largest number rather than wrapping round to a negative one.
    private void Add(string key, int amount) =>
        _prefs.SetInt(key, (int)Math.Clamp((long)_prefs.GetInt(key) + amount, int.MinValue, int.MaxValue));
}
