namespace Quillmoor.Game.WordSearch.Catalogue;

// The shapes of content/categories.json and content/wordsearch.json as written by hand.
// Every member is nullable so that a missing field is reported by name instead of read as 0.

public sealed class CategoriesFile
{
    public int? Version { get; set; }
    public List<CategoryRecord?>? Categories { get; set; }
}

public sealed class CategoryRecord
{
    public string? SaveId { get; set; }
    public string? DisplayName { get; set; }
    public string? Color { get; set; }
    public string? Icon { get; set; }
    public string? WordFile { get; set; }
    public List<string?>? LevelFiles { get; set; }
    public LockType? LockType { get; set; }
    public int? UnlockAmount { get; set; }
}

public sealed class WordSearchSettingsFile
{
    public int? Version { get; set; }
    public string? Characters { get; set; }
    public int? StartingCoins { get; set; }
    public int? StartingKeys { get; set; }
    public int? NumLevelsBetweenAds { get; set; }
    public bool? DisableLevelLocking { get; set; }
    public int? DifficultyIndex { get; set; }
    public List<DifficultyRecord?>? Difficulties { get; set; }
}

public sealed class DifficultyRecord
{
    public int? BoardRowSize { get; set; }
    public int? BoardColumnSize { get; set; }
    public int? MaxWords { get; set; }
    public int? MaxWordLength { get; set; }
}
