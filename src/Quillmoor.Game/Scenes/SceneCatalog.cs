using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Platform.Local;
using Quillmoor.Game.Retention.Showcase;
using Quillmoor.Game.Scenes.Game;
using Quillmoor.Game.Scenes.Shell;

namespace Quillmoor.Game.Scenes;

/// <summary>
/// Every scene of the game, in build-index order, and the one the game opens with. Adding a scene is one
/// row in <see cref="Entries"/>; making the menu the first screen is changing <see cref="StartScene"/>.
/// </summary>
public static class SceneCatalog
{
    /// <summary>The scene shown when the game starts.</summary>
    public const string StartScene = MenuScene.Name;

    /// <summary>Asks for every registered scene on the command line ("--scene all").</summary>
    public const string AllScenes = "all";

    // The menu is build index 0 and the game scene 1 (registered between the menu and the rest), then the
    // progress screen; every scene is opened by its name.
    private static readonly (string Name, Action<Node, GameLoop, SessionHolder> Build)[] Entries =
    [
        (MenuScene.Name, (root, loop, s) =>
        {
            var menu = MenuScene.Build(root, s.For(loop));
            s.MenuBuilt?.Invoke(menu);
        }),
        (ProgressScene.Name, (root, loop, s) => ProgressScene.Build(root, s.For(loop))),
        (LobbyScene.Name, (root, loop, s) => LobbyScene.Build(root, s.For(loop).Platform,
            new LobbyCodes(Services.OnlineServicesComponent.Find(loop)?.MatchCodes, loop.Log), loop.Dispatcher.Post)),
        (ResultsScene.Name, (root, loop, s) => ResultsScene.Build(root, s.For(loop).Platform)),
        (GalleryScene.Name, (root, loop, _) => GalleryScene.Build(root, loop)),
        (Gallery.PiecesGallery.Name, (root, loop, s) => Gallery.PiecesGallery.Build(root, s.For(loop))),
        (MenuScene.CoinsShowcase, (root, loop, s) => MenuScene.Build(root, s.For(loop)).Coins.Node.AddComponent(new CoinShowcase())),
        (RetentionShowcases.DailyRewardsScene, (root, loop, s) => RetentionShowcases.DailyRewards(root, s.For(loop))),
        (RetentionShowcases.WheelScene, (root, loop, s) => RetentionShowcases.Wheel(root, s.For(loop))),
        (RetentionShowcases.ReminderScene, (root, loop, s) => RetentionShowcases.Reminder(root, s.For(loop))),
        (Services.Ads.AdShowcases.HouseAdScene, (root, loop, s) => Services.Ads.AdShowcases.HouseAd(root, s.For(loop))),
        (Services.Ads.AdShowcases.InterstitialScene, (root, loop, s) => Services.Ads.AdShowcases.Interstitial(root, s.For(loop))),
        (Services.Ads.AdShowcases.NotEnoughCoinsScene, (root, loop, s) => Services.Ads.AdShowcases.NotEnoughCoins(root, s.For(loop))),
        (Progression.Journey.JourneyShowcases.LockedScene, (root, loop, s) => Progression.Journey.JourneyShowcases.Locked(root, s.For(loop))),
        (Progression.Journey.JourneyShowcases.OpenScene, (root, loop, s) => Progression.Journey.JourneyShowcases.Open(root, s.For(loop))),
        .. Menu.MenuShowcases.All.Select(m => (m.Name, (Action<Node, GameLoop, SessionHolder>)((root, loop, s) => Menu.MenuShowcases.Build(root, s.For(loop), m.Open)))),
        (Showcase.ShopShowcases.ShopScene, (root, loop, s) => Showcase.ShopShowcases.Shop(root, s.For(loop))),
        (Services.Leaderboard.LeaderboardShowcase.Scene, (root, loop, s) => Services.Leaderboard.LeaderboardShowcase.Build(root, s.For(loop))),
        (Showcase.ProgressShowcases.ChestOpenScene, (root, loop, s) => Showcase.ProgressShowcases.ChestOpen(root, s.For(loop))),
        (Showcase.ProgressShowcases.MissionsScene, (root, loop, s) => Showcase.ProgressShowcases.Missions(root, s.For(loop))),
        (Showcase.ProgressShowcases.TrophiesScene, (root, loop, s) => Showcase.ProgressShowcases.Trophies(root, s.For(loop), zoom: false)),
        (Showcase.ProgressShowcases.TrophyZoomScene, (root, loop, s) => Showcase.ProgressShowcases.Trophies(root, s.For(loop), zoom: true)),
    ];

    public static IReadOnlyList<string> Names { get; } = [Entries[0].Name, GameScenes.Names[0], .. Array.ConvertAll(Entries[1..], e => e.Name), .. GameScenes.Names.Skip(1)];

    /// <summary>
    /// Registers every scene; the scenes of one loop share one <see cref="GameSession"/>. The game scene
    /// plays the lobby's match, or <paramref name="match"/> when the command line gives one.
    /// <paramref name="menuBuilt"/> hears of every menu built (tools that drive the menu headless).
    /// </summary>
    public static void RegisterAll(SceneManager scenes, MatchDescription? match = null, GameSession? given = null,
        Session.SessionOptions? options = null, Action<MenuRefs>? menuBuilt = null)
    {
        var session = new SessionHolder { Given = given, Options = options, MenuBuilt = menuBuilt };
        void Add((string Name, Action<Node, GameLoop, SessionHolder> Build) e) => scenes.Register(e.Name, (root, loop) => e.Build(root, loop, session));
        Add(Entries[0]);
        GameScenes.Register(scenes, match, session.For, () =>
        {
            foreach (var entry in Entries[1..]) Add(entry);
        });
    }

    /// <summary>Makes the session when the first scene of a loop is built, and hands out that one afterwards.</summary>
    private sealed class SessionHolder
    {
        private GameSession? _session;

        /// <summary>A session the caller made beforehand (tools and tests that drive the platform).</summary>
        public GameSession? Given { get; init; }

        /// <summary>How the session's services are wired when the holder makes the session itself.</summary>
        public Session.SessionOptions? Options { get; init; }

        public Action<MenuRefs>? MenuBuilt { get; init; }

        public GameSession For(GameLoop loop) => _session ??= Given ?? GameSession.Create(loop, options: Options);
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
