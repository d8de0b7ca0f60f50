/*
 * Makes a panel builder of the shape MenuPanel.Build takes: the call to For only captures the
 * texts and icon path, and the card's nodes are made when the returned delegate runs with a panel
 * node and the menu's context.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Shell;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Menu;

/// <summary>A panel whose feature is not in the game yet: it says so plainly instead of showing an empty box.</summary>
public static class ComingPanel
{
    public static Action<Node, MenuContext> For(string title, string what, string? iconPath = null) => (panel, menu) =>
    {
        var card = panel.Place("coming_card", Anchor.Center, 0, -40, 860, 640);
        card.Fill(Bar, 60);
        var badge = card.Place("badge", Anchor.Top, 0, 120, 150, 150);
        badge.Fill(NightGlow, 75);
        if (iconPath is not null) badge.Place("icon", Anchor.Center, 0, 0, 88, 88).Picture(menu.Session.Sprite(iconPath), OnDark);
        card.Place("title", Anchor.Top, 0, 270, 760, 100).Words(title, 72, OnDark);
        card.Place("what", Anchor.Top, 0, 390, 720, 120).Paragraph(what, 42, OnDarkSoft);
        // The pill and its words are two nodes in the same rectangle, so the 0.18 alpha thins the
        // pill alone.
        card.Place("coming", Anchor.Bottom, 0, -90, 460, 90).Fill(Accent.WithAlpha(0.18f), 45);
        card.Place("coming_text", Anchor.Bottom, 0, -90, 460, 90).Words("Coming soon", 44, Accent);
    };
}
