using Quillmoor.Game.Platform;
using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Game.WordSearch;

// The match controller is one class in several files: this one holds the configuration the
// scene gives it; the data operations (boards, levels, categories, saving) and the match
// flow (presentation, judging, hints) live in their own files.
public partial class GameManager
{
    /// <summary>The filler alphabet handed to the generator.</summary>
    public string characters = "abcdefghijklmnopqrstuvwxyz";
    public List<CategoryInfo> categoryInfos = [];
    /// <summary>Board presets, indexed by preset index.</summary>
    public List<DifficultyInfo> difficultyInfos = [];
    public int startingCoins;
    public int startingKeys;
    public int numLevelsBetweenAds;
    public bool disableLevelLocking;
    /// <summary>The preset index of matches; 1 unless the match rules choose another.</summary>
    public int difficultyindex = 1;

    /// <summary>Where the match's shared draws come from (the tournament platform); set by the scene.</summary>
    public IRandomSource? sharedRandom;

    /// <summary>This scene's board generator: one board in the making at a time.</summary>
    public BoardCreator boardCreator = new();

    /// <summary>The kit services and log the data operations talk to; set by the scene before startup.</summary>
    public WordSearchKit? kit;

    /// <summary>Takes the shipped word-search configuration.</summary>
    public void ApplyContent(WordSearchContent content)
    {
        characters = content.characters;
        categoryInfos = content.categoryInfos;
        difficultyInfos = content.difficultyInfos;
        startingCoins = content.startingCoins;
        startingKeys = content.startingKeys;
        numLevelsBetweenAds = content.numLevelsBetweenAds;
        disableLevelLocking = content.disableLevelLocking;
        difficultyindex = content.difficultyindex;
    }
}
