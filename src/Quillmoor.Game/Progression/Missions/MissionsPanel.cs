/*
 * Builds the node tree of the missions panel and hands it to a MissionScreen, which does the live
 * work. The build places the header, an empty scrolling list and the lock card, then attaches the
 * screen with the list's content node, a row factory and a store. When the screen starts, its
 * Refresh reads the chain's place from that store, calls the factory once per mission and sets
 * which marks show.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Scenes.Game;
using Quillmoor.Game.Scenes.Menu;

namespace Quillmoor.Game.Progression.Missions;

/// <summary>Builds the missions panel of the menu: a header, the chain as a scrolling list, and the lock card while missions are locked.</summary>
public static class MissionsPanel
{
    public const float RowHeight = 170f;

    private static readonly Color Row = GamePalette.Bar;
    private static readonly Color Done = GamePalette.FromHex("#5CC98A");

    public static void Build(Node panel, MenuContext menu) =>
        Build(panel, menu.Session, menu.Loop.Prefs);

    /// <summary>The panel on a given store (a showcase passes its own, so the player's data is never touched).</summary>
    public static MissionScreen Build(Node panel, GameSession session, PrefStore store)
    {
        panel.Place("missions_title", Anchor.Top, 0, 70, 900, 100).Label("Missions", 84, GamePalette.OnDark);
        // The 250 is typed out here while MissionChain.RewardCoins sets what is granted, so the
        // two must change together.
        panel.Place("missions_subtitle", Anchor.Top, 0, 150, 900, 50)
            .Label("Each mission you complete pays 250 coins", 38, GamePalette.OnDarkSoft, bold: false);
        // The list takes what is left below the 230 units of header and is placed by its centre: a
        // panel 1630 high gives height 1400 and centre 930, so it spans 230 to 1630.
        var height = panel.Size.Y - 230f;
        var (_, content) = ScrollList.Build(panel, "missions_list", Anchor.Top, 0, 230 + (height / 2f), 960, height,
            spacing: 18f, padding: new Padding(0f, 0f, 10f, 40f));

        var lockCard = panel.Place("missions_lock", Anchor.Center, 0, 0, 860, 360);
        lockCard.Fill(GamePalette.Bar.WithAlpha(0.97f), 50, blocks: true);
        lockCard.Place("lock_icon", Anchor.Top, 0, 90, 110, 110).AddComponent(new Image { Sprite = session.Sprite("art/chests/lock.png"), PreserveAspect = true }).Node.BlocksInput = false;
        // Starts empty because MissionScreen writes the line on each refresh that finds missions
        // locked.
        var lockText = lockCard.Place("lock_text", Anchor.Top, 0, 230, 780, 70).Label("", 42, GamePalette.OnDark);
        lockCard.Place("lock_hint", Anchor.Top, 0, 300, 780, 50).Label("Chests fill as you play matches.", 34, GamePalette.OnDarkSoft, bold: false);

        // The chain gets null for its rewards, so this one reads the player's place but can grant
        // no coins.
        return panel.AddComponent(new MissionScreen
        {
            chain = new MissionChain(session.Progression.Missions, store, null, session.Loop.Log),
            rowTemplate = parent => BuildRow(parent, session),
            contentPanel = content,
            icons = session.Sprite,
            lockOverlay = lockCard,
            lockText = lockText,
            store = store,
        });
    }

    /// <summary>A row: icon, title, subtitle, completed mark, current marker, lock (in that order), on a rounded card.</summary>
    private static Node BuildRow(Node content, GameSession session)
    {
        // MissionScreen finds the parts by index, so the order of the Place calls below must match
        // its constants, IconChild (0) to LockChild (5).
        var row = ScrollList.Row(content, "mission_row", RowHeight);
        row.Fill(Row, 36);
        row.BlocksInput = false;
        row.Place("icon", Anchor.Left, 100, 0, 124, 124).AddComponent(new Image { PreserveAspect = true }).Node.BlocksInput = false;
        row.Place("title", Anchor.Left, 420, -28, 420, 56).Label("", 46, GamePalette.OnDark, align: HorizontalAlignment.Left);
        row.Place("subtitle", Anchor.Left, 420, 26, 420, 44).Label("", 34, GamePalette.OnDarkSoft, bold: false, align: HorizontalAlignment.Left);

        // The completed mark, the current marker and the lock overlap at the right edge; Refresh
        // turns on exactly one of them per row.
        var done = row.Place("completed", Anchor.Right, -100, 0, 96, 96);
        done.Fill(Done, 48);
        done.Place("tick", Anchor.Center, 0, 0, 90, 90).Label("✓", 64, GamePalette.OnDark);

        var current = row.Place("current", Anchor.Right, -110, 0, 150, 64);
        current.Fill(GamePalette.Accent, 32);
        current.Place("now", Anchor.Center, 0, 0, 140, 50).Label("NOW", 36, GamePalette.Ink);

        row.Place("lock", Anchor.Right, -100, 0, 70, 86).AddComponent(new Image { Sprite = session.Sprite("art/chests/lock.png"), PreserveAspect = true }).Node.BlocksInput = false;
        return row;
    }
}
