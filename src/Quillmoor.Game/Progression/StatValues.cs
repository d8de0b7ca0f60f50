namespace Quillmoor.Game.Progression;

/// <summary>
/// The player statistics at one moment, as missions and achievements test them: the lifetime counters and the
/// last match's values, read from the session's <see cref="StatisticsRecorder"/>; tests make their own.
/// </summary>
public readonly record struct StatValues(
    int GamesWon,
    float TimeSpent,
    int LongWords,
    int HiddenWords,
    int TotalScore,
    bool Won,
    int WordsFound,
    int LifetimeScore)
{
    public static StatValues From(StatisticsRecorder stats) => new(
        stats.GamesWon,
        stats.TimeSpent,
        stats.LongWords,
        stats.HiddenWords,
        stats.TotalScore,
        stats.Won,
        stats.WordsFound,
        stats.LifetimeScore);
}
