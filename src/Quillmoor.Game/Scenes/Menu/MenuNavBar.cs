/*
 * Assembles the bottom bar in layers: background, highlight, then a row of buttons laid out from
 * MenuPanels.All. The NavigationBar component on the button row receives the panels, the highlight
 * and the click sound, and is returned to the caller. Panels and buttons are matched by position,
 * so the panels passed in must follow the order of MenuPanels.All.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.UI.Menu;
using Quillmoor.Game.UI.Settings;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Menu;

/// <summary>
/// The navigation bar at the bottom of the menu: its background, the highlight under the chosen button and
/// one button per panel of <see cref="MenuPanels"/> (an icon, then a caption that only the chosen one shows).
/// </summary>
public static class MenuNavBar
{
    /// <summary>
    /// Nodes are placed by their centre, so an offset of half this height (100) sets the bar flush
    /// with the bottom edge.
    /// </summary>
    public const float Height = 200f;
    public const float IconSize = 84f;

    public static NavigationBar Build(Node parent, GameSession session, IReadOnlyList<Node> panels)
    {
        parent.Place("navigation_bar", Anchor.Bottom, 0, -Height / 2f, Canvas.Size.X, Height).Fill(Bar, 0, blocks: true);
        var highlight = parent.Place("nav_highlight", Anchor.Bottom, 0, -Height / 2f, Canvas.Size.X / 2f, Height);
        highlight.BlocksInput = false;
        var glow = highlight.Cover("glow");
        // Takes 28 off the width and 40 off the height of the covering node, so the glow is 160
        // high inside the 200 high highlight.
        glow.SizeDelta = new Vector2(-28f, -40f);
        glow.Fill(NightGlow, 44);
        glow.Place("line", Anchor.Top, 0, 4, 90, 8).Fill(Accent, 4);

        var buttons = parent.Place("nav_buttons", Anchor.Bottom, 0, -Height / 2f, Canvas.Size.X, Height);
        buttons.AddComponent(new HorizontalLayout { ControlChildWidth = true, ControlChildHeight = true, ForceExpandHeight = true });
        foreach (var entry in MenuPanels.All)
        {
            var button = buttons.Child("nav_" + entry.Id);
            button.Size = new Vector2(Canvas.Size.X / MenuPanels.All.Count, Height);
            // The clear fill draws nothing but blocks the pointer, which makes the whole cell the
            // button's target rather than just the icon.
            var target = button.Fill(Color.Clear, 0, blocks: true);
            button.AddComponent(new LayoutElement());
            button.Place("icon", Anchor.Center, 0, 0, IconSize, IconSize).Picture(session.Sprite(entry.IconPath), OnDark);
            button.Place("caption", Anchor.Center, 0, 62, 260, 48).Words(entry.Caption, 38, Accent);
            button.AddComponent(new Button { TargetGraphic = target, PressedColor = Color.White, HighlightedColor = Color.White });
        }

        var sounds = buttons.AddComponent(new AudioSource { Clip = session.Sound("sounds/click.wav"), Group = MixerGroups.Effects });
        var bar = buttons.AddComponent(new NavigationBar
        {
            panels = [.. panels],
            navButtons = [.. Enumerable.Repeat<Button?>(null, MenuPanels.All.Count)],
            activeButtonIndex = MenuPanels.IndexOf(MenuPanels.Home),
            indicator = highlight,
            logoYOffset = 26f,
            logoscalefactor = 1.22f,
            audioSource = sounds,
            haptics = session.Services.Haptics,
        });
        // Reads the index just set from MenuPanels.Home (2 in the present list), so this must come
        // before anything moves the bar to another panel.
        buttons.AddComponent(new BackToHomePanel { bar = bar, homeIndex = bar.activeButtonIndex });
        return bar;
    }
}
