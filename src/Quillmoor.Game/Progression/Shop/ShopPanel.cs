/*
 * Builds the shop's node tree and wires it to a ShopManager, which handles the purchases. The
 * menu's Build turns its context into a Setup, and the second Build does the work from that alone.
 * It lays out one page per catalogue, fills the manager's lists with tiles, then adds the locks
 * and the tabs. The manager's Start draws from those lists and raises Refreshed, so the tiles and
 * the subscription must be in place before it runs. ShopTabs afterwards only switches which page
 * is active.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Progression.Journey;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Scenes.Game;
using Quillmoor.Game.Scenes.Menu;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Progression.Shop;

/// <summary>
/// The shop panel of the menu: a title, two tabs (card covers, backgrounds) and each catalogue as a grid of
/// tiles behind the lock of its feature flag. <see cref="ShopManager"/> runs it.
/// </summary>
public static class ShopPanel
{
    /// <summary>
    /// Distance from the panel's top to the grids. The tab bar is centred at 250 and 104 high, so
    /// it ends at 302 and leaves 28 free.
    /// </summary>
    public const float GridTop = 330f;
    /// <summary>
    /// Three cells and two 30-unit gaps fill the page's width exactly: 3 * 300 + 2 * 30 = 960.
    /// Change the width, gap or column count together with this.
    /// </summary>
    public static readonly Vector2 Cell = new(300f, 420f);

    /// <summary>What the panel is built on; a showcase gives a scratch store of its own.</summary>
    public sealed record Setup(GameSession Session, Cosmetics Cosmetics, Rewards Rewards)
    {
        /// <summary>
        /// When null, purchases still go through, but no coins are shown flying.
        /// </summary>
        public CoinManager? Coins { get; init; }

        public Func<INotEnoughCoinsPopup?> NotEnoughCoins { get; init; } = () => null;

        /// <summary>Lays the lock of a catalogue's flag over its page.</summary>
        public Action<Node, CosmeticKind> Lock { get; init; } = (_, _) => { };
    }

    public static void Build(Node panel, MenuContext menu)
    {
        var session = menu.Session;
        // The popup is passed as a lambda so that menu.NotEnoughCoins is read at the press, not
        // now, when it may still be null.
        Build(panel, new Setup(session, new Cosmetics(session.Shop, menu.Loop.Prefs, session.Rewards, menu.Loop.Log), session.Rewards)
        {
            Coins = menu.Coins,
            NotEnoughCoins = () => menu.NotEnoughCoins,
            Lock = (page, kind) => menu.CoverWithLock(page, kind == CosmeticKind.CardCover ? FeatureLock.CardCovers : FeatureLock.Backgrounds),
        });
    }

    public static ShopManager Build(Node panel, Setup setup)
    {
        var session = setup.Session;
        panel.Place("shop_title", Anchor.Top, 0, 70, 900, 100).Label("Shop", 84, GamePalette.OnDark);
        panel.Place("shop_subtitle", Anchor.Top, 0, 150, 900, 50)
            .Label("Make every match look your own", 38, GamePalette.OnDarkSoft, bold: false);

        // Needs the panel's final size. For a height of 1920 the pages get 1920 - 330 - 20 = 1570
        // and are centred at 330 + 785 = 1115.
        var pagesHeight = panel.Size.Y - GridTop - 20f;
        var pages = new Dictionary<CosmeticKind, Node>();
        var lists = new Dictionary<CosmeticKind, Node>();
        foreach (var kind in CosmeticKinds.All)
        {
            var page = panel.Place("page_" + Slug(kind), Anchor.Top, 0, GridTop + (pagesHeight / 2f), 960, pagesHeight);
            var (_, content) = ScrollList.Grid(page, "grid_" + Slug(kind), Anchor.Center, 0, 0, 960, pagesHeight,
                Cell, new Vector2(30f, 26f), 3, new Padding(0f, 0f, 6f, 40f));
            pages[kind] = page;
            lists[kind] = content;
        }

        var shop = panel.AddComponent(new ShopManager
        {
            cosmetics = setup.Cosmetics,
            rewards = setup.Rewards,
            coinManager = setup.Coins,
            coinholder = setup.Coins?.coinTargetPoint,
            nott = setup.NotEnoughCoins,
        });
        var covers = new List<(Image Base, ShopEntry Entry)>();
        foreach (var item in setup.Cosmetics.Items(CosmeticKind.CardCover))
        {
            var tile = ShopTile.Build(lists[CosmeticKind.CardCover], item, new CardCover(), session);
            // Card cover tiles must come with a PreviewBase; a null stored here would only fail
            // later, when a background redraw colours it.
            covers.Add((tile.PreviewBase!, tile.Entry));
            shop.cardList.Add((CardCover)tile.Entry);
        }
        foreach (var item in setup.Cosmetics.Items(CosmeticKind.Background))
        {
            shop.BGList.Add((BackgroundCover)ShopTile.Build(lists[CosmeticKind.Background], item, new BackgroundCover(), session).Entry);
        }
        // The card covers are shown over the background the player has on.
        shop.Refreshed += kind =>
        {
            if (kind != CosmeticKind.Background) return;
            // Refresh stores selectedBGId before raising the event, and Selected keeps it inside
            // the catalogue, so the index holds as long as there is at least one background.
            var colour = setup.Cosmetics.Items(CosmeticKind.Background)[shop.selectedBGId].Colour;
            foreach (var (fill, _) in covers) fill.Color = colour;
        };
        // Locks go over the pages, while the tabs hang on the panel outside them, so the player
        // can still switch away from a locked catalogue.
        foreach (var kind in CosmeticKinds.All) setup.Lock(pages[kind], kind);

        var tabs = panel.Place("shop_tabs", Anchor.Top, 0, 250, 920, 104);
        tabs.Fill(GamePalette.Bar, 52);
        var switcher = panel.AddComponent(new ShopTabs { pages = pages });
        for (var i = 0; i < CosmeticKinds.All.Count; i++)
        {
            // Declared inside the loop so that each tab's click handler captures its own kind.
            var kind = CosmeticKinds.All[i];
            // The centres fall at -230 and 230; at 452 wide, the tabs keep 8 units between them
            // and 4 to each end of the 920-wide bar.
            var tab = tabs.Place("tab_" + Slug(kind), Anchor.Center, (i * 460) - 230, 0, 452, 92);
            var fill = tab.Fill(GamePalette.Bar, 46, blocks: true);
            var caption = tab.Cover("caption").Label(kind.Title(), 44, GamePalette.OnDark);
            tab.AddComponent(new Button { TargetGraphic = fill }).OnClick(() => switcher.Show(kind));
            switcher.tabs[kind] = (fill, caption);
        }
        // Comes after the loop because Show colours only the tabs already registered; it also
        // hides the backgrounds page.
        switcher.Show(CosmeticKind.CardCover);
        return shop;
    }

    public static string Slug(CosmeticKind kind) => kind == CosmeticKind.CardCover ? "cards" : "backgrounds";
}

/// <summary>Shows one catalogue's page at a time and marks its tab.</summary>
public sealed class ShopTabs : Behaviour
{
    public Dictionary<CosmeticKind, Node> pages = [];
    public Dictionary<CosmeticKind, (Image Fill, Text Caption)> tabs = [];

    public CosmeticKind Shown { get; private set; }

    /// <summary>
    /// Sets every page and tab afresh, so repeating a kind is harmless. Hidden pages are
    /// deactivated rather than rebuilt, and their tiles remain in the manager's lists.
    /// </summary>
    public void Show(CosmeticKind kind)
    {
        Shown = kind;
        foreach (var (k, page) in pages) page.SetActive(k == kind);
        foreach (var (k, (fill, caption)) in tabs)
        {
            fill.Color = k == kind ? GamePalette.Accent : GamePalette.Bar;
            caption.Color = k == kind ? GamePalette.Ink : GamePalette.OnDarkSoft;
        }
    }
}
