using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Scenes.Menu;
using Quillmoor.Game.UI.Menu;
using Quillmoor.Game.UI.Tutorial;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Shell;

/// <summary>
/// The game's first screen: a gradient night with its music, the navigation bar's panels side by side (home
/// in the middle, the shop, missions, journey and trophies around it) under the top bar (who is playing,
/// settings, the coins), the bar at the bottom, and over everything the menu's overlays (onboarding,
/// tutorial, guide) and popups. <see cref="MenuManager"/> runs the menu's entry; the features of
/// <see cref="MenuFeatures"/> are attached once the layers exist.
/// </summary>
public static class MenuScene
{
    public const string Name = GameSession.MenuScene;

    /// <summary>The menu with a coin flight of 250 playing, to look at the flight in a screenshot.</summary>
    public const string CoinsShowcase = "menu-coins";

    public const float BarHeight = MenuNavBar.Height;
    public const float TopBarBottom = 170f;

    public static MenuRefs Build(Node root, GameSession session)
    {
        root.AddComponent<SceneRootMarker>();
        // Every text of the menu, its panels, overlays and popups takes the player's text size.
        root.FollowsTextSize = true;
        MenuBackground.Build(root, session);

        var main = root.Cover("main_menu");
        main.BlocksInput = false;
        var strip = main.Cover("panels");
        strip.BlocksInput = false;
        var top = MenuTopBar.Build(main, session);
        var overlays = root.Cover("overlays");
        overlays.BlocksInput = false;
        var fakeBackdrop = MenuCard.Backdrop(overlays, "overlay_backdrop");
        var popups = root.AddPopupLayer();
        var homeButtons = new Node("home_buttons");

        var coins = root.Cover("coin_manager").AddComponent(new CoinManager
        {
            rewards = session.Rewards,
            canvas = root,
            coinTargetPoint = top.CoinIcon,
            totalCoinsText = top.CoinCount,
            coinSprite = session.Sprite("art/coin.png"),
            coinAppear = session.Sound("sounds/coin-appear.wav"),
            coinArrive = session.Sound("sounds/coin-arrive.wav"),
            haptics = session.Services.Haptics,
        });
        coins.Node.BlocksInput = false;
        coins.sounds = coins.Node.AddComponent(new AudioSource { Group = UI.Settings.MixerGroups.Effects });

        var manager = root.AddComponent(new MenuManager
        {
            MainMenuCanvas = main,
            Fakebg = fakeBackdrop,
            nametext = top.Name,
            bgmusic = root.Find("menu_music")!.GetComponent<AudioSource>(),
            platform = session.Platform,
            outside = session.Services.Outside,
            popups = popups,
        });
        manager.Onboarding = OnboardingOverlay.Build(overlays, session, manager);
        TutorialOverlay.Build(overlays, session, manager);

        var panels = new List<Node>();
        NavigationBar? bar = null;
        var context = new MenuContext(session, root, popups, overlays, homeButtons, coins)
        {
            ShowPanel = id => bar?.OnNavButtonClicked(MenuPanels.IndexOf(id)),
            Manager = manager,
            TopButtons = top.Buttons,
        };
        var panelSize = new Vector2(Canvas.Size.X, Canvas.Size.Y - BarHeight - TopBarBottom);
        for (var i = 0; i < MenuPanels.All.Count; i++)
        {
            var entry = MenuPanels.All[i];
            var panel = new Node("panel_" + entry.Id).AnchorAt(Anchor.Center);
            panel.Size = panelSize;
            strip.Add(panel);
            panels.Add(panel);
            entry.Build(panel, context);
            if (entry.Lock is { } featureLock) context.CoverWithLock(panel, featureLock);
        }
        // The strip sits between the top bar and the navigation bar; the bar lays the panels out along it.
        strip.Stretch();
        strip.SizeDelta = new Vector2(0f, -(BarHeight + TopBarBottom));
        strip.AnchoredPosition = new Vector2(0f, (BarHeight - TopBarBottom) / 2f);
        bar = MenuNavBar.Build(main, session, panels);

        foreach (var feature in MenuFeatures.All) feature.Attach(context);
        popups.Node.SetAsLastSibling();
        var play = root.Find("panel_home")!.Find("play")!.GetComponent<Button>()!;
        manager.PlayButton = play;
        manager.Logo = root.Find("panel_home")!.Find("logo");
        return new MenuRefs(play, coins, top.CoinCount) { Menu = context, Manager = manager, Bar = bar };
    }
}

public sealed record MenuRefs(Button Play, CoinManager Coins, Text CoinCount)
{
    /// <summary>The menu's layers and services, as its panels and features were given them.</summary>
    public MenuContext? Menu { get; init; }

    public MenuManager? Manager { get; init; }

    public NavigationBar? Bar { get; init; }
}
