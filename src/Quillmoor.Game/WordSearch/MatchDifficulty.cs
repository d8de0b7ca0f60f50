using System.Globalization;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// One row of the difficulty table a match parameter "difficult" selects: the clock (one second
/// longer than its label, so the first second shown is the full minute), the board preset, the
/// card's labels and how many words are hidden.
/// </summary>
public sealed record MatchDifficulty(
    float Clock, int DifficultyIndex, string BoardSize, string TimeTotal, string NumberOfWords, int HiddenMax)
{
    public const string ParameterName = "difficult";

    public static readonly IReadOnlyList<MatchDifficulty> Table =
    [
        new(121f, 1, "Medium", "2 Minutes", "2 hidden", 2),
        new(91f, 1, "Medium", "90 Seconds", "2 hidden", 2),
        new(61f, 1, "Medium", "60 Seconds", "3 hidden", 3),
        new(61f, 2, "Large", "60 Seconds", "3 hidden", 3),
    ];

    /// <summary>
    /// The row for the match parameters, or null when the match keeps the scene's defaults: no
    /// parameters, no "difficult" key, a value that is not a decimal integer, or one outside 0 to 3.
    /// </summary>
    public static MatchDifficulty? FromParameters(IReadOnlyDictionary<string, string>? gameParams)
    {
        if (gameParams is null || !gameParams.TryGetValue(ParameterName, out var text)) return null;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level)) return null;
        return level >= 0 && level < Table.Count ? Table[level] : null;
    }
}
