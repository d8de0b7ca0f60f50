using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Scenes.Shell;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Menu;

/// <summary>The middle panel: the game's title, the way into a match and the row of the menu's features.</summary>
public static class HomePanel
{
    public static void Build(Node panel, MenuContext menu)
    {
        var session = menu.Session;
        panel.Place("title", Anchor.Center, 0, -520, 1000, 220).Words("Quillmoor", 180, OnDark);
        panel.Place("subtitle", Anchor.Center, 0, -370, 960, 70)
            .Words("Find every word before the clock runs out", 44, OnDarkSoft, bold: false);

        var badges = panel.Place("badges", Anchor.Center, 0, -160, 900, 220);
        string[] icons = ["art/powerup-0.png", "art/powerup-1.png", "art/powerup-4.png", "art/powerup-3.png"];
        for (var i = 0; i < icons.Length; i++)
        {
            badges.Place("badge" + i, Anchor.Center, -300 + (i * 200), (i % 2) * 30 - 15, 170, 170).Picture(session.Sprite(icons[i]));
        }

        panel.PillButton("play", Anchor.Center, 0, 140, 680, 210, "PLAY", Accent, Ink, 96, session.Platform.Launch);
        panel.Place("play_hint", Anchor.Center, 0, 290, 900, 60)
            .Words("Practice or cash matches in the Arenix lobby", 38, OnDarkSoft, bold: false);
        panel.PillButton("progress", Anchor.Center, 0, 420, 460, 120, "My progress", Bar, OnDark, 46,
            () => session.Loop.Scenes.Load(GameSession.ProgressScene));

        // The features' own buttons (daily rewards, wheel, settings...) line up here in catalogue order.
        var row = menu.HomeButtons;
        row.SetParent(panel);
        row.AnchorAt(Anchor.Center);
        row.Size = new System.Numerics.Vector2(1000f, 180f);
        row.AnchoredPosition = new System.Numerics.Vector2(0f, -600f);
    }
}
