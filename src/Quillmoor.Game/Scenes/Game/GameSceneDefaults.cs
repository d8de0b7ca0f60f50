using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Game.Scenes.Game;

/// <summary>The game scene as the running game builds it: shipped content and the save file beside the settings.</summary>
public static class GameSceneDefaults
{
    /// <summary>The match played when the game scene is opened without a lobby: practice rules on a fixed board.</summary>
    public static readonly MatchDescription PracticeMatch = new(42, new Dictionary<string, string> { ["difficult"] = "1", ["verss"] = "1" }.AsReadOnly(), IsCash: false);

    public static GameSceneSetup Setup(GameLoop loop, MatchDescription match, WordSearchContent content, MatchRandom random) =>
        new(match, content, random, Path.Combine(loop.Prefs.Folder, "save.json"))
        {
            DecorationSeed = (int)(match.Seed & 0x7fffffff),
        };
}
