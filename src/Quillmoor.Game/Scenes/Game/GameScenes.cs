using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Game.Scenes.Game;

/// <summary>
/// The game scene as the scene list offers it: "game" plays the given match (practice rules on a
/// fixed board without one); "game-play" and "game-complete" go straight to the board and play
/// themselves to two words found and a diagonal in progress, or to a completed board, within the
/// first second; "game-road" plays a lobby match of its own from the card to the results.
/// </summary>
public static class GameScenes
{
    public const string Play = "game-play";
    public const string Complete = "game-complete";
    public const string Road = "game-road";
    public const string Leave = "leave-match";
    public const string Cosmetics = Showcase.ShopShowcases.GameCosmeticsScene;

    /// <summary>Two words found with the keys and a third being stretched, the cursor on its end.</summary>
    public const string Keyboard = "game-keyboard";

    /// <summary>Five words found in the default capsules, to set beside <see cref="ColourBlind"/>.</summary>
    public const string Capsules = "game-capsules";

    /// <summary>The same five words in the colour-blind capsules: the colour-safe palette, an outline each.</summary>
    public const string ColourBlind = "game-colour-blind";

    /// <summary>Two words found with the text at 150 %: the word list in its largest size.</summary>
    public const string LargeText = "game-text-150";

    /// <summary>The code of the showcase road's practice match.</summary>
    public const string RoadCode = "ROAD42";

    public static IReadOnlyList<string> Names { get; } = [GameScene.Name, Play, Complete, Road, Leave, Cosmetics, Keyboard, Capsules, ColourBlind, LargeText];

    /// <summary>
    /// Registers the game scenes. The match is the command line's when given, else the lobby's match
    /// in progress, else a practice match on a fixed board; the platform's random source deals it.
    /// </summary>
    /// <param name="afterGame">registers the scenes that come right after the game scene in build order.</param>
    public static void Register(SceneManager scenes, MatchDescription? match, Func<GameLoop, GameSession> session, Action? afterGame = null)
    {
        WordSearchContent? content = null;
        GameSceneSetup Setup(GameLoop loop)
        {
            var platform = session(loop).Platform;
            var played = match ?? (platform.CurrentMatch is { } m
                ? new MatchDescription(m.Seed, m.Format.GameParams, m.IsCash)
                : GameSceneDefaults.PracticeMatch);
            if (platform.CurrentMatch is not { } current || current.Seed != played.Seed)
                platform.AdoptMatch(played.Seed, played.GameParams, played.IsCash);
            return GameSceneDefaults.Setup(loop, played, content ??= WordSearchContentLoader.Load(session(loop).ContentFolder), platform.Random) with
            {
                Session = session(loop),
                // Through the session's cache, so a category's picture is read from disk once, not on every match.
                LoadSprite = session(loop).Sprite,
                UploadScore = (score, name) => Services.LeaderboardUpload.Hook(loop, () => name)(score),
            };
        }

        scenes.Register(GameScene.Name, (root, loop) => GameScene.Build(root, loop, Setup(loop)));
        afterGame?.Invoke();
        scenes.Register(Play, (root, loop) => Demo(root, loop, Setup(loop), words: 2, holdDiagonal: true));
        scenes.Register(Complete, (root, loop) => Demo(root, loop, Setup(loop), words: int.MaxValue, holdDiagonal: false));
        scenes.Register(Keyboard, (root, loop) =>
        {
            var refs = GameScene.Build(root, loop, Setup(loop));
            root.Add(new Node("demo_player")).AddComponent(new DemoPlayer { refs = refs, wordsToFind = 2, holdDiagonal = true, byKeyboard = true });
        });
        scenes.Register(Road, (root, loop) =>
        {
            // The showcase plays a lobby practice match of its own, so its results read as a real match's
            // and its board is not the one another game scene of the same run was dealt.
            if (match is null) session(loop).Platform.PrepareMatch(Platform.Local.MatchFormat.All[0], RoadCode);
            var refs = GameScene.Build(root, loop, Setup(loop));
            root.Add(new Node("road_demo")).AddComponent(new RoadDemo { refs = refs });
        });
        // A match wearing a bought card cover and background, two words found.
        scenes.Register(Cosmetics, (root, loop) =>
        {
            Showcase.ShopShowcases.WearInMatch(loop.Prefs);
            Demo(root, loop, Setup(loop), words: 2, holdDiagonal: false);
        });
        scenes.Register(Capsules, (root, loop) => Demo(root, loop, Setup(loop) with { ColourBlindCapsules = false }, words: 5, holdDiagonal: false, takeOffer: true));
        scenes.Register(ColourBlind, (root, loop) => Demo(root, loop, Setup(loop) with { ColourBlindCapsules = true }, words: 5, holdDiagonal: false, takeOffer: true));
        scenes.Register(LargeText, (root, loop) =>
        {
            root.AddComponent(new Common.ShownTextSize { settings = session(loop).Services.Accessibility, percent = 150 });
            Demo(root, loop, Setup(loop), words: 2, holdDiagonal: false);
        });
        // Escape pressed in a running match: the question over the board with two words found.
        scenes.Register(Leave, (root, loop) =>
        {
            var setup = Setup(loop);
            var refs = GameScene.Build(root, loop, setup);
            root.Add(new Node("demo_player")).AddComponent(new DemoPlayer { refs = refs, wordsToFind = 2, holdDiagonal = false, thenAskToLeave = true });
        });
    }

    private static void Demo(Node root, GameLoop loop, GameSceneSetup setup, int words, bool holdDiagonal, bool takeOffer = false)
    {
        var refs = GameScene.Build(root, loop, setup);
        root.Add(new Node("demo_player")).AddComponent(new DemoPlayer { refs = refs, wordsToFind = words, holdDiagonal = holdDiagonal, takeOffer = takeOffer });
    }
}
