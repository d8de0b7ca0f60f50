using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Scenes.Game;
using Quillmoor.Game.Scenes.Menu;

namespace Quillmoor.Game.Progression.Achievements;

/// <summary>
/// Builds the trophies panel of the menu: the count and the best score, every trophy as a tile in a scrolling grid,
/// the lock card while trophies are locked, and over the whole menu the dimming layer the zoomed trophy sits on.
/// </summary>
public static class TrophiesPanel
{
    public static readonly Vector2 Tile = new(300f, 330f);

    private static readonly Color TileColour = GamePalette.Bar;

    public static void Build(Node panel, MenuContext menu) => Build(panel, menu.Session, menu.Loop.Prefs, menu.Overlays);

    /// <summary>The panel on a given store (a showcase passes its own), zooming into <paramref name="top"/>.</summary>
    public static AchievementScreenScript Build(Node panel, GameSession session, PrefStore store, Node top)
    {
        panel.Place("trophies_title", Anchor.Top, 0, 70, 900, 100).Label("Trophies", 84, GamePalette.OnDark);
        var count = Pill(panel, "trophies_count", -240, session.Sprite("art/rewards/trophies.png"), "Earned");
        var best = Pill(panel, "trophies_best", 240, session.Sprite("art/missions/score.png"), "Best score");

        var height = panel.Size.Y - 330f;
        var (_, content) = ScrollList.Grid(panel, "trophies_grid", Anchor.Top, 0, 320 + (height / 2f), 1000, height,
            Tile, new Vector2(30f, 30f), 3, new Padding(0f, 0f, 10f, 40f));

        var lockCard = panel.Place("trophies_lock", Anchor.Center, 0, 60, 860, 330);
        lockCard.Fill(GamePalette.Bar.WithAlpha(0.97f), 50, blocks: true);
        lockCard.Place("lock_icon", Anchor.Top, 0, 85, 110, 110).AddComponent(new Image { Sprite = session.Sprite("art/chests/lock.png"), PreserveAspect = true }).Node.BlocksInput = false;
        lockCard.Place("lock_text", Anchor.Top, 0, 215, 780, 60).Label("Trophies open with the last chest.", 42, GamePalette.OnDark);
        lockCard.Place("lock_hint", Anchor.Top, 0, 280, 780, 50).Label("Keep playing: every match fills a chest.", 34, GamePalette.OnDarkSoft, bold: false);

        var dim = top.Add(new Node("trophy_zoom_dim").Stretch());
        dim.Fill(new Color(0.02f, 0.03f, 0.08f, 0.8f), blocks: true);
        dim.SetActive(false);

        var screen = panel.AddComponent(new AchievementScreenScript
        {
            book = new AchievementBook(session.Progression.Achievements, store, session.Loop.Log),
            achievementPrefab = TileFor,
            contentPanel = content,
            achivementlocked = session.Sprite("art/trophies/locked.png"),
            canvas = top,
            achinfo = dim,
            achievementDetails = Details,
            HighScoreText = best,
            TrophiesTextt = count,
            icons = session.Sprite,
            lockOverlay = lockCard,
            store = store,
            clickSound = session.Sound("sounds/click.wav"),
        });
        screen.sounds = panel.AddComponent(new AudioSource { Group = UI.Settings.MixerGroups.Effects });
        dim.AddComponent(new ZoomOutTap { screen = screen });
        return screen;
    }

    private static Text Pill(Node panel, string name, float x, Sprite? icon, string caption)
    {
        var pill = panel.Place(name, Anchor.Top, x, 200, 440, 120);
        pill.Fill(GamePalette.Bar, 60);
        pill.Place("icon", Anchor.Left, 70, 0, 90, 90).AddComponent(new Image { Sprite = icon, PreserveAspect = true }).Node.BlocksInput = false;
        pill.Place("caption", Anchor.Left, 260, -24, 240, 40).Label(caption, 30, GamePalette.OnDarkSoft, bold: false, align: HorizontalAlignment.Left);
        return pill.Place("value", Anchor.Left, 260, 20, 240, 56).Label("0", 48, GamePalette.Accent, align: HorizontalAlignment.Left);
    }

    // A tile: its picture first, its title second (the screen fills them by place); the whole tile is the button.
    private static Node TileFor(Node content)
    {
        var tile = new Node("trophy_tile");
        tile.Size = Tile;
        content.Add(tile);
        var face = tile.Fill(TileColour, 40, blocks: true);
        tile.Place("picture", Anchor.Top, 0, 135, 210, 210).AddComponent(new Image { PreserveAspect = true }).Node.BlocksInput = false;
        tile.Place("title", Anchor.Bottom, 0, -48, 280, 56).Label("", 36, GamePalette.OnDark, minScale: 0.5f);
        tile.AddComponent(new Button { TargetGraphic = face });
        return tile;
    }

    // The description under the zoomed picture (drawn at half size: the picture doubles): description first, title second.
    private static Node Details(Node copy)
    {
        var panel = copy.Place("achievement_details", Anchor.Bottom, 0, 130, 440, 170);
        panel.Fill(GamePalette.Paper, 24);
        panel.BlocksInput = false;
        var description = panel.Place("description", Anchor.Top, 0, 108, 410, 90).Label("", 25, GamePalette.InkSoft, bold: false, minScale: 0.6f);
        description.Wrap = true;
        description.AutoSize = true;
        panel.Place("name", Anchor.Top, 0, 38, 410, 46).Label("", 34, GamePalette.Ink);
        return panel;
    }

    // A tap anywhere, or Enter or Space, puts the zoomed trophy back.
    private sealed class ZoomOutTap : Behaviour, IPointerClickHandler, IFocusable
    {
        public AchievementScreenScript? screen;

        public bool CanFocus => IsActiveAndEnabled;

        public bool IsDefaultFocus => true;

        public bool DrawsOwnFocus => true;

        public void OnPointerClick(PointerEvent e) => screen?.ZoomOut();

        public void Submit() => screen?.ZoomOut();
    }
}
