using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Scenes.Menu;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Shell;

/// <summary>
/// The game's first screen: who is playing and the coin balance on top, the navigation bar's panels side by
/// side (home in the middle, the shop, missions, journey and trophies around it), the bar at the bottom, and
/// over everything the menu's popups and full-screen overlays. The features of <see cref="MenuFeatures"/>
/// are attached once the layers exist.
/// </summary>
public static class MenuScene
{
    public const string Name = GameSession.MenuScene;

    /// <summary>The menu with a coin flight of 250 playing, to look at the flight in a screenshot.</summary>
    public const string CoinsShowcase = "menu-coins";

    public const float BarHeight = 200f;
    public const float TopBarBottom = 170f;

    public static MenuRefs Build(Node root, GameSession session)
    {
        root.AddComponent<SceneRootMarker>();
        var bg = root.Add(new Node("background").Stretch());
        bg.Fill(Night);
        bg.Place("glow_top", Anchor.Top, 0, 260, 1500, 1000).Fill(NightGlow, 500);
        bg.Place("glow_bottom", Anchor.Bottom, 0, -120, 1400, 800).Fill(NightGlow.WithAlpha(0.6f), 400);

        var strip = root.Add(new Node("panels").Stretch());
        strip.BlocksInput = false;
        var top = TopBar(root, session);
        var navBar = root.Place("navigation_bar", Anchor.Bottom, 0, -BarHeight / 2f, Canvas.Size.X, BarHeight);
        navBar.Fill(Bar, 0, blocks: true);
        var overlays = root.Add(new Node("overlays").Stretch());
        overlays.BlocksInput = false;
        var popups = root.AddPopupLayer();
        var homeButtons = new Node("home_buttons");
        homeButtons.AddComponent(new HorizontalLayout { Spacing = 24f, ChildAlignment = Alignment.MiddleCenter });

        var coins = root.Add(new Node("coin_manager").Stretch()).AddComponent(new CoinManager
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
        coins.sounds = coins.Node.AddComponent(new AudioSource());

        var panels = new List<Node>();
        var slide = new PanelSlide(strip, panels);
        var context = new MenuContext(session, root, popups, overlays, homeButtons, coins) { ShowPanel = slide.Show };
        for (var i = 0; i < MenuPanels.All.Count; i++)
        {
            var entry = MenuPanels.All[i];
            var panel = new Node("panel_" + entry.Id).AnchorAt(Anchor.Center);
            panel.Size = new Vector2(Canvas.Size.X, Canvas.Size.Y - BarHeight - TopBarBottom);
            strip.Add(panel);
            panels.Add(panel);
            entry.Build(panel, context);
        }
        slide.Show(MenuPanels.Home, animate: false);
        BarButtons(navBar, slide);
        foreach (var feature in MenuFeatures.All) feature.Attach(context);
        popups.Node.SetAsLastSibling();
        return new MenuRefs(root.Find("panels")!.Find("panel_home")!.Find("play")!.GetComponent<Button>()!, coins, top.CoinCount) { Menu = context };
    }

    private static (Node CoinIcon, Text CoinCount) TopBar(Node root, GameSession session)
    {
        var bar = root.Place("top_bar", Anchor.Top, 0, 90, 1000, 130);
        var name = session.Platform.CurrentPlayer?.DisplayName ?? "";
        var player = bar.Place("player", Anchor.Left, 250, 0, 500, 110);
        player.Fill(Bar, 55);
        var avatar = player.Place("avatar", Anchor.Left, 55, 0, 90, 90);
        avatar.Fill(Accent, 45);
        avatar.Add(new Node("initial").Stretch()).Words(Initial(name), 50, Ink);
        // The longest name the lobby takes still fits between the avatar and the pill's rounded end.
        player.Place("name", Anchor.Left, 290, 0, 360, 80)
            .Label(name.Length > 0 ? name : "Guest", 46, OnDark, align: HorizontalAlignment.Left, minScale: 0.4f);

        var holder = bar.Place("coin_holder", Anchor.Right, -170, 0, 340, 110);
        holder.Fill(Bar, 55);
        var icon = holder.Place("coin_icon", Anchor.Left, 55, 0, 90, 90);
        icon.Picture(session.Sprite("art/coin.png"));
        var counter = holder.Place("coin_count", Anchor.Left, 218, 0, 200, 80).Words("0", 50, Accent, align: HorizontalAlignment.Left);
        return (icon, counter);
    }

    private static void BarButtons(Node navBar, PanelSlide slide)
    {
        var width = Canvas.Size.X / MenuPanels.All.Count;
        for (var i = 0; i < MenuPanels.All.Count; i++)
        {
            var entry = MenuPanels.All[i];
            var node = navBar.Place("nav_" + entry.Id, Anchor.Left, width * (i + 0.5f), 0, width - 16f, BarHeight - 40f);
            var image = node.Fill(Bar, 36, blocks: true);
            node.Add(new Node("caption").Stretch()).Words(entry.Caption, 38, OnDark);
            node.AddComponent(new Button { TargetGraphic = image }).OnClick(() => slide.Show(entry.Id));
        }
    }

    private static string Initial(string name) => name.Length > 0 ? char.ToUpperInvariant(name[0]).ToString(CultureInfo.InvariantCulture) : "?";

    /// <summary>Lays the panels side by side and slides the strip so the chosen one is centred.</summary>
    private sealed class PanelSlide(Node strip, List<Node> panels)
    {
        public void Show(string id) => Show(id, animate: true);

        public void Show(string id, bool animate)
        {
            var index = MenuPanels.IndexOf(id);
            if (index < 0) return;
            for (var i = 0; i < panels.Count; i++)
            {
                var at = new Vector2((i - index) * Canvas.Size.X, (TopBarBottom - BarHeight) / 2f * -1f);
                if (animate && strip.Loop is { } loop) loop.Tweens.Move(panels[i], at, 0.5f).SetEase(Ease.OutExpo).SetLink(panels[i]);
                else panels[i].AnchoredPosition = at;
            }
        }
    }
}

public sealed record MenuRefs(Button Play, CoinManager Coins, Text CoinCount)
{
    /// <summary>The menu's layers and services, as its panels and features were given them.</summary>
    public MenuContext? Menu { get; init; }
}
