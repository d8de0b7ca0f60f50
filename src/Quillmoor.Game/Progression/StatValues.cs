namespace Quillmoor.Game.Progression;

/// <summary>
/// The player statistics at one moment, as missions and achievements test them: the lifetime counters and the
/// last match's values. <see cref="Current"/> reads the process-wide <see cref="PlayerStats"/>; tests make their own.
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
    public static StatValues Current => new(
        PlayerStats.GamesWon,
        PlayerStats.TimeSpent,
        PlayerStats.LongWords,
        PlayerStats.HiddenWords,
        PlayerStats.TotalScore,
        PlayerStats.Won,
        PlayerStats.WordsFound,
        PlayerStats.LifetimeScore);
}
