/*
 * Builds the invitation popup, hands it to the menu manager and adds the home button that opens
 * it. Opening, closing and sharing are all methods of the manager, so this code keeps no state and
 * only supplies the nodes they work on.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Shell;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Menu;

/// <summary>
/// "Invite": a home button opening the share popup, which shows the player's promo code (their display
/// name) and shares the invitation through the desktop's share (the clipboard, with a toast).
/// </summary>
public static class ShareFeature
{
    public static MenuFeature Row { get; } = new("share", Attach);

    private static void Attach(MenuContext menu)
    {
        var manager = menu.Manager;
        var session = menu.Session;
        var group = menu.Popups.Node.Cover("share_popup");
        group.BlocksInput = false;
        // The group around the panel lets input through, as set above, and the panel is a child of
        // it, so switching the group off hides both.
        var panel = MenuCard.Build(group, "share_panel", 0, 0, 900, 800, "Invite a friend");
        MenuCard.CloseButton(panel, session, manager.closePopUp);
        panel.Place("explain", Anchor.Top, 0, 240, 760, 150)
            .Paragraph("Friends who join with your promo code claim a free $10 bonus. Share the invitation to send it to them.", 42, InkSoft);
        var code = panel.Place("code", Anchor.Top, 0, 420, 640, 130);
        code.Fill(Game.GamePalette.PaperEdge, 40);
        code.Place("label", Anchor.Top, 0, 30, 600, 40).Words("Your promo code", 32, InkSoft, bold: false);
        // Read once, while the menu is built. With no current player, or with an empty display
        // name, the popup shows "Log in first" instead of a blank code.
        var name = session.Platform.CurrentPlayer?.DisplayName;
        code.Place("value", Anchor.Bottom, 0, -44, 600, 64).Words(string.IsNullOrEmpty(name) ? "Log in first" : name, 54, Ink);
        panel.PillButton("share_send", Anchor.Bottom, 0, -130, 560, 150, "Share", Accent, Ink, 64, manager.Share);
        // The manager must hold both nodes before the home button below can call ShowPopUP.
        manager.sharecanvasgroup = group;
        manager.sharepanel = panel;
        group.SetActive(false);

        HomeButton.Add(menu, "share", "art/share.png", "Invite", Game.GamePalette.Capsules[5], manager.ShowPopUP);
    }
}
