using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.WordSearch;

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
        root.Add(new Node("player_stats")).AddComponent<PlayerStatsEditor>();
        Background(root);

        var topBar = TopBar(root);
        var caption = Caption(root);
        var board = BoardCard(root, setup, caption);
        var list = WordListCard(root, setup);
        var card = PresentationCard(root);
        var timer = (BasicMatchTimer)Clock(root, topBar, board.Grid);

        var kit = new WordSearchKit(loop.Log, setup.NewSaveManager(loop.Log));
        var manager = new GameManager
        {
            kit = kit,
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
            topbar = topBar.Bar,
            topbarcategory = topBar.Category,
            scoretext = topBar.Score,
            timer = timer,
            spriteLoader = setup.LoadSprite,
        };
        manager.ApplyContent(setup.Content);
        board.Grid.gameManager = manager;
        timer.gameManager = manager;
        list.gameManager = manager;
        card.Button.OnClick(manager.StopFillAnimation);
        topBar.Bar.SetActive(false);
        root.Add(new Node("game_manager")).AddComponent(manager);
        return new GameSceneRefs(root, manager, board.Grid, list, timer, card.Button);
    }

    private static void Background(Node root)
    {
        var bg = root.Add(new Node("background").Stretch());
        bg.Fill(GamePalette.Background);
        bg.Place("glow_top", Anchor.Top, 0, 80, 1500, 900).Fill(GamePalette.BackgroundGlow, 450);
        bg.Place("glow_bottom", Anchor.Bottom, 0, -200, 1400, 700).Fill(GamePalette.BackgroundGlow.WithAlpha(0.6f), 350);
    }
}
