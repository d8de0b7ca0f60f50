/*
 * Builds a full-screen information overlay, hidden at first, and the home button that opens it.
 * Attach runs when the menu's feature row is attached: it calls Build first, because the button
 * needs the returned infoscreen's ShowInfo as its click action. Build lays out one row for each
 * entry of Lines and leaves showing the screen to that component.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Game;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.UI.Tutorial;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Menu;

/// <summary>
/// "Guide": a home button opening an information overlay about what the menu offers; its lines pop in one
/// after another and the next tap closes it.
/// </summary>
public static class GuideFeature
{
    public static MenuFeature Row { get; } = new("guide", Attach);

    private static readonly (string Icon, string Text)[] Lines =
    [
        ("art/nav-home.png", "PLAY opens the tournament lobby: practise for free or play cash matches."),
        ("art/star.png", "Every match fills your chest. A full chest unlocks the next feature."),
        ("art/nav-missions.png", "Missions and trophies pay coins as you reach their goals."),
        ("art/nav-journey.png", "Cash wins climb the journey, with a reward at every step."),
        ("art/nav-shop.png", "Spend coins in the shop on card covers and backgrounds."),
    ];

    public static infoscreen Build(Node overlays, GameSession session, Node screenBehind)
    {
        // The host carries the infoscreen component and stays active while its child, the screen,
        // is switched off. It covers the whole layer, so it must not take input itself; the
        // screen's own fill blocks the pointer once shown.
        var host = overlays.Cover("guide");
        host.BlocksInput = false;
        var screen = host.Cover("guide_screen");
        screen.Fill(new Color(0.02f, 0.03f, 0.08f, 0.93f), 0, blocks: true);
        screen.Place("guide_title", Anchor.Top, 0, 300, 900, 110).Words("What the menu offers", 70, OnDark);
        for (var i = 0; i < Lines.Length; i++)
        {
            // Rows are 170 high at a step of 200, which leaves a gap of 30: the five lines sit at
            // 500, 700, 900, 1100 and 1300.
            var row = screen.Place("guide_line" + i, Anchor.Top, 0, 500 + (i * 200), 900, 170);
            row.Fill(Bar, 40);
            var badge = row.Place("badge", Anchor.Left, 90, 0, 116, 116);
            // The remainder wraps the colour index, so there may be more lines than capsule
            // colours.
            badge.Fill(GamePalette.Capsules[i % GamePalette.Capsules.Count], 58);
            badge.Place("icon", Anchor.Center, 0, 0, 66, 66).Picture(session.Sprite(Lines[i].Icon), Color.White);
            row.Place("text", Anchor.Left, 520, 0, 640, 150).Paragraph(Lines[i].Text, 40, OnDark, align: HorizontalAlignment.Left);
        }

        screen.Place("guide_hint", Anchor.Bottom, 0, -300, 800, 60).Words("Tap anywhere to close", 40, OnDarkSoft, bold: false);
        var info = host.AddComponent(new infoscreen { Screen = screen, screencaster = screenBehind, delayBetweenItems = 0.06f });
        screen.SetActive(false);
        return info;
    }

    private static void Attach(MenuContext menu)
    {
        // When the manager has no main menu canvas, the menu's root serves as the screen behind.
        var info = Build(menu.Overlays, menu.Session, menu.Manager.MainMenuCanvas ?? menu.Root);
        HomeButton.Add(menu, "guide", "art/info.png", "Guide", GamePalette.Capsules[6], info.ShowInfo);
    }
}
