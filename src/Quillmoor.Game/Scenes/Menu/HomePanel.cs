using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Shell;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Menu;

/// <summary>The middle panel: the game's logo, the way into a match and the grid of the menu's features.</summary>
public static class HomePanel
{
    /// <summary>Room for two rows of feature buttons (daily rewards, wheel, invite, guide...) under the play button.</summary>
    public const int ButtonColumns = 5;

    public static void Build(Node panel, MenuContext menu)
    {
        var session = menu.Session;
        var logo = panel.Place("logo", Anchor.Center, 0, -590, 1000, 300);
        logo.Place("title", Anchor.Center, 0, -30, 1000, 220).Words("Quillmoor", 180, OnDark);
        logo.Place("subtitle", Anchor.Center, 0, 110, 960, 70).Words("Find every word before the clock runs out", 44, OnDarkSoft, bold: false);

        var badges = panel.Place("badges", Anchor.Center, 0, -305, 900, 200);
        string[] icons = ["art/powerup-0.png", "art/powerup-1.png", "art/powerup-4.png", "art/powerup-3.png"];
        for (var i = 0; i < icons.Length; i++)
        {
            badges.Place("badge" + i, Anchor.Center, -300 + (i * 200), ((i % 2) * 30) - 15, 160, 160).Picture(session.Sprite(icons[i]));
        }

        panel.PillButton("play", Anchor.Center, 0, -70, 680, 210, "PLAY", Accent, Ink, 96, menu.Manager.PlayGame).DefaultFocus = true;
        panel.Place("play_hint", Anchor.Center, 0, 80, 900, 60)
            .Words("Practice or cash matches in the Arenix lobby", 38, OnDarkSoft, bold: false);

        // The features' own buttons line up here in catalogue order, five to a row.
        var row = menu.HomeButtons;
        row.SetParent(panel);
        row.AnchorAt(Anchor.Center);
        row.Size = new System.Numerics.Vector2(1000f, 400f);
        row.AnchoredPosition = new System.Numerics.Vector2(0f, -370f);
        row.AddComponent(new GridLayout
        {
            CellSize = new System.Numerics.Vector2(184f, 190f),
            Spacing = new System.Numerics.Vector2(20f, 16f),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = ButtonColumns,
            ChildAlignment = Alignment.UpperCenter,
        });

        panel.PillButton("progress", Anchor.Center, 0, 650, 460, 110, "My progress", Bar, OnDark, 46, menu.Manager.Treasures);
    }
}
