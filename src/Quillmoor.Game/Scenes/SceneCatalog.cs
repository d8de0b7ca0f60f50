using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Scenes.Game;

namespace Quillmoor.Game.Scenes;

/// <summary>
/// Every scene of the game, in build-index order, and the one the game opens with. Adding a scene is one
/// row in <see cref="Entries"/>; making the menu the first screen is changing <see cref="StartScene"/>.
/// </summary>
public static class SceneCatalog
{
    /// <summary>The scene shown when the game starts (the widget gallery until the menu exists).</summary>
    public const string StartScene = GalleryScene.Name;

    /// <summary>Asks for every registered scene on the command line ("--scene all").</summary>
    public const string AllScenes = "all";

    private static readonly (string Name, Action<Node, GameLoop> Build)[] Entries =
    [
        (GalleryScene.Name, GalleryScene.Build),
    ];

    public static IReadOnlyList<string> Names { get; } = [.. Array.ConvertAll(Entries, e => e.Name), .. GameScenes.Names];

    /// <summary>Registers every scene; the game scene plays <paramref name="match"/> when one is given.</summary>
    public static void RegisterAll(SceneManager scenes, MatchDescription? match = null)
    {
        foreach (var (name, build) in Entries) scenes.Register(name, build);
        GameScenes.Register(scenes, match);
    }

    /// <summary>
    /// Turns requested names into scenes to run: none gives the start scene, "all" gives every scene; an
    /// unknown name fails and is reported in <paramref name="unknown"/>.
    /// </summary>
    public static bool TryResolve(IReadOnlyList<string> requested, out IReadOnlyList<string> scenes, out string? unknown)
    {
        unknown = null;
        var result = new List<string>();
        foreach (string name in requested)
        {
            if (name == AllScenes) result.AddRange(Names);
            else if (Names.Contains(name)) result.Add(name);
            else
            {
                unknown = name;
                scenes = [];
                return false;
            }
        }
        if (result.Count == 0) result.Add(StartScene);
        scenes = result.Distinct().ToList();
        return true;
    }
}
