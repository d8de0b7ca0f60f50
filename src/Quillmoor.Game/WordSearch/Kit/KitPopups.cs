/*
 * Builds two hidden popups under one parent and hands them to the popup manager. Build calls Add
 * once for each popup, and Add makes the node tree, wires the OK button and registers the result.
 * From then on the popup is opened and closed through the manager by its id.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Common;

namespace Quillmoor.Game.WordSearch.Kit;

/// <summary>
/// The kit's two shortage popups, "not_enough_coins" and "not_enough_keys": a dimmed, input-blocking
/// backdrop with a card, a line of explanation and an OK button that closes it.
/// </summary>
public static class KitPopups
{
    static readonly Color Dim = new(0.05f, 0.06f, 0.12f, 0.72f);
    static readonly Color Card = Color.FromBytes(0xFF, 0xFB, 0xF2);
    static readonly Color Ink = Color.FromBytes(0x2B, 0x2D, 0x42);
    static readonly Color Soft = Color.FromBytes(0x6B, 0x6E, 0x86);
    static readonly Color Accent = Color.FromBytes(0xF2, 0x8C, 0x28);

    /// <summary>
    /// Call once per manager: a second call would point both ids at new nodes and leave the earlier
    /// ones under the parent.
    /// </summary>
    public static void Build(Node parent, PopupManager popups)
    {
        Add(parent, popups, "not_enough_coins", "Not enough coins", "Find more words to earn coins, then try again.");
        Add(parent, popups, "not_enough_keys", "Not enough keys", "Complete levels to collect keys, then try again.");
    }

    static void Add(Node parent, PopupManager popups, string id, string title, string message)
    {
        var popup = parent.Add(new Node(id).Stretch());
        popup.Fill(Dim, blocks: true);
        var card = popup.Place("card", Anchor.Center, 0, 0, 820, 520);
        card.Fill(Card, 48, blocks: true);
        card.Place("title", Anchor.Top, 0, 110, 700, 90).Label(title, 64, Ink);
        var text = card.Place("message", Anchor.Center, 0, -10, 680, 140).Label(message, 40, Soft, bold: false);
        text.Wrap = true;
        var ok = card.Place("ok_button", Anchor.Bottom, 0, -100, 360, 116);
        var back = ok.Fill(Accent, 58);
        ok.Add(new Node("ok_text").Stretch()).Label("OK", 52, Color.White);
        // Closing goes through the manager, so the id also leaves its list of open popups.
        ok.AddComponent(new Button { TargetGraphic = back }).OnClick(() => popups.Hide(id));
        // Registering deactivates the popup, which stays hidden until Show is called with this id.
        popups.Register(id, popup);
    }
}
