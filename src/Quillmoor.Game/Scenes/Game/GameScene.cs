using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.WordSearch;
using Quillmoor.Game.WordSearch.Kit;
using Quillmoor.Game.WordSearch.Saving;

namespace Quillmoor.Game.Scenes.Game;

/// <summary>
/// The game scene: one match. The background, the top bar, the caption, the grid card, the word
/// list, the pre-match card and the clock, wired to the match controller.
/// </summary>
public static partial class GameScene
{
    public const string Name = "game";

    /// <summary>Registers the scene; <paramref name="setup"/> is asked for the match at every load.</summary>
    public static void Register(SceneManager scenes, Func<GameSceneSetup> setup, Action<GameSceneRefs>? built = null) =>
        scenes.Register(Name, (root, loop) =>
        {
            var refs = Build(root, loop, setup());
            built?.Invoke(refs);
        });

    public static GameSceneRefs Build(Node root, GameLoop loop, GameSceneSetup setup)
    {
        setup.Random.BeginMatch(setup.Match.Seed);
        root.Add(new Node("player_stats")).AddComponent(new PlayerStatsEditor { recorder = setup.Session?.Services.Statistics });
        Backdrop(root, setup.Session);

        // Everything of the match itself stays hidden behind the pre-match card until the match starts.
        var hud = root.Add(new Node("topbar").Stretch());
        var topBar = TopBar(hud);
        var caption = Caption(hud);
        var saves = setup.NewSaveManager(loop.Log);
        Session.ResetNotice.Tell(setup.Session?.Services.Toasts, saves.TakeResetOnLoad());
        // The kit's save component writes save.json when the scene ends, the game pauses or the window closes.
        var kit = new WordSearchKit(loop.Log, saves);
        kit.AttachToScene(root, hud);
        var sounds = setup.Sounds ?? ShippedSounds(loop, setup, saves);
        var board = BoardCard(hud, setup, caption, sounds);
        var list = WordListCard(hud, sounds);
        var card = PresentationCard(root);
        var road = Road(root, setup, topBar, board.Grid);

        var manager = new GameManager
        {
            kit = kit,
            wallet = setup.Session?.Wallet,
            matchEvents = setup.Matches,
            sharedRandom = setup.Random,
            matchInfo = setup.Match.ToMatchInfo(),
            characterGrid = board.Grid,
            wordList = list,
            loadingIndicator = board.Loading,
            categorypanel = card.Panel,
            submitbutton = card.Button.Node,
            shadow = card.Shadow,
            playfill = card.Fill,
            Categoryimage = card.Icon,
            Categorytitle = card.Title,
            boardsize = card.BoardSize,
            timetotal = card.TimeTotal,
            numberofwords = card.WordCount,
            topbar = hud,
            topbarcategory = topBar.Category,
            scoretext = topBar.Score,
            timer = road.Clock,
            spriteLoader = setup.LoadSprite,
        };
        manager.ApplyContent(setup.Content);
        board.Grid.gameManager = manager;
        WireRoad(road, manager, list, setup);
        list.gameManager = manager;
        card.Button.OnClick(manager.StopFillAnimation);
        hud.SetActive(false);
        root.Add(new Node("game_manager")).AddComponent(manager);
        road = road with { Leave = LeaveLayer(root, road) };
        return new GameSceneRefs(root, manager, board.Grid, list, road.Clock, card.Button) { Road = road };
    }

    private static ISoundEffects ShippedSounds(GameLoop loop, GameSceneSetup setup, SaveManager saves)
    {
        var manager = new SoundManager(loop.Audio, loop.Log, KitSounds.Effects(setup.Content.ContentRoot));
        manager.LoadSave(saves);
        manager.Start();
        return new KitSounds(manager);
    }

}
