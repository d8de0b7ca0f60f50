namespace Quillmoor.Game.WordSearch.Catalogue;

/// <summary>The word-search configuration of the game scene, read from the content folder.</summary>
public sealed class WordSearchContent
{
    public required string ContentRoot { get; init; }
    /// <summary>The filler alphabet handed to the generator.</summary>
    public required string characters { get; init; }
    public required List<CategoryInfo> categoryInfos { get; init; }
    /// <summary>Board presets indexed by preset index.</summary>
    public required List<DifficultyInfo> difficultyInfos { get; init; }
    public required int startingCoins { get; init; }
    public required int startingKeys { get; init; }
    public required int numLevelsBetweenAds { get; init; }
    public required bool disableLevelLocking { get; init; }
    /// <summary>The preset index of matches unless the match rules choose another.</summary>
    public required int difficultyindex { get; init; }

    public CategoryInfo? FindCategory(string saveId) => categoryInfos.Find(c => c.saveId == saveId);
}
