/*
 * Turns the settings JSON into a checked record and a list of board presets. Read goes through the
 * fields in turn and stops at the first bad one with a ContentException naming the file and field;
 * ReadPreset and NonNegative both rest on InRange for their number checks. WordSearchContentLoader
 * unwraps the nullable settings without testing them again, so a check dropped here would surface
 * there as a null failure.
 */
using Quillmoor.Game.Content;

namespace Quillmoor.Game.WordSearch.Catalogue;

/// <summary>Reads and checks content/wordsearch.json: presets, filler alphabet, starting counters.</summary>
static class SettingsReader
{
    public const string FileName = "wordsearch.json";
    /// <summary>Matches play presets 1 and 2, so both must exist.</summary>
    public const int MinimumPresets = 3;

    public static (WordSearchSettingsFile File, List<DifficultyInfo> Presets) Read(string root)
    {
        var s = ContentJson.Read(root, FileName, CatalogueJsonContext.Default.WordSearchSettingsFile);
        if (s.Version != 1)
            throw new ContentException(FileName, "version", $"expected 1, found {s.Version?.ToString() ?? "nothing"}");
        if (string.IsNullOrEmpty(s.Characters))
            throw new ContentException(FileName, "characters", "the filler alphabet must not be empty");
        NonNegative(s.StartingCoins, "startingCoins");
        NonNegative(s.StartingKeys, "startingKeys");
        NonNegative(s.NumLevelsBetweenAds, "numLevelsBetweenAds");
        if (s.DisableLevelLocking is null)
            throw new ContentException(FileName, "disableLevelLocking", "missing");
        if (s.Difficulties is not { Count: >= MinimumPresets } records)
            throw new ContentException(FileName, "difficulties", $"needs at least {MinimumPresets} presets (matches use 1 and 2)");
        // ToList runs ReadPreset on each record now, so a bad preset throws before the index is
        // checked against the count. With three presets, difficultyIndex may be 0 to 2.
        var presets = records.Select(ReadPreset).ToList();
        if (s.DifficultyIndex is not { } index || index < 0 || index >= presets.Count)
            throw new ContentException(FileName, "difficultyIndex", $"must name one of the {presets.Count} presets");
        return (s, presets);
    }

    /// <summary>
    /// The position i only labels errors: a bad third record is reported as, say,
    /// "difficulties[2].maxWords".
    /// </summary>
    static DifficultyInfo ReadPreset(DifficultyRecord? r, int i)
    {
        var at = $"difficulties[{i}]";
        if (r is null)
            throw new ContentException(FileName, at, "is null");
        // Only maxWords may be 0; the sizes and word length start at 1.
        return new DifficultyInfo(
            InRange(r.BoardRowSize, $"{at}.boardRowSize", 1, 1000),
            InRange(r.BoardColumnSize, $"{at}.boardColumnSize", 1, 1000),
            InRange(r.MaxWords, $"{at}.maxWords", 0, 1000),
            InRange(r.MaxWordLength, $"{at}.maxWordLength", 1, 1000));
    }

    static void NonNegative(int? value, string field) => InRange(value, field, 0, int.MaxValue);

    /// <summary>
    /// Both bounds are inclusive, and an absent value is an error, never a default.
    /// </summary>
    static int InRange(int? value, string field, int min, int max) => value switch
    {
        null => throw new ContentException(FileName, field, "missing"),
        { } v when v < min || v > max => throw new ContentException(FileName, field, $"{v} is outside {min} to {max}"),
        { } v => v,
    };
}
