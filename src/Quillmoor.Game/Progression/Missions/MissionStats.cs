namespace Quillmoor.Game.Progression.Missions;

/// <summary>The statistics a mission can count, by the names the chain uses.</summary>
public static class MissionStats
{
    public const string TotalScore = "TotalScore";
    public const string GamesWon = "GamesWon";
    public const string HiddenWords = "HiddenWords";
    public const string WordsFound = "WordsFound";

    public static IReadOnlyList<string> Names { get; } = [TotalScore, GamesWon, HiddenWords, WordsFound];

    /// <summary>The statistic's value now: the last match's final score for "TotalScore", else the lifetime counter; 0 for any other name.</summary>
    public static int GetPlayerStatValue(string name, in StatValues stats) => name switch
    {
        TotalScore => stats.TotalScore,
        GamesWon => stats.GamesWon,
        HiddenWords => stats.HiddenWords,
        WordsFound => stats.WordsFound,
        _ => 0,
    };
}
