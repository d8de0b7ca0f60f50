using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Scenes.Shell;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Menu;

/// <summary>A panel whose feature is not in the game yet: it says so plainly instead of showing an empty box.</summary>
public static class ComingPanel
{
    public static Action<Node, MenuContext> For(string title, string what) => (panel, _) =>
    {
        var card = panel.Place("coming_card", Anchor.Center, 0, -40, 860, 520);
        card.Fill(Bar, 60);
        card.Place("title", Anchor.Top, 0, 130, 760, 110).Words(title, 76, OnDark);
        card.Place("what", Anchor.Center, 0, 10, 740, 140).Label(what, 44, OnDarkSoft, bold: false);
        card.Place("coming", Anchor.Bottom, 0, -110, 460, 90).Fill(Accent.WithAlpha(0.18f), 45);
        card.Place("coming_text", Anchor.Bottom, 0, -110, 460, 90).Words("Coming soon", 44, Accent);
    };
}
