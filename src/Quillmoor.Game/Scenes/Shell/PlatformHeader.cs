using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Common;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Shell;

/// <summary>The slate backdrop and branded header bar that every screen of the local platform opens with.</summary>
public static class PlatformHeader
{
    /// <summary>Paints the backdrop and adds the header with the brand and the given tagline; returns the header.</summary>
    public static Node Build(Node root, string tagline)
    {
        root.Add(new Node("background").Stretch()).Fill(Slate);
        var header = root.Place("header", Anchor.Top, 0, 110, 1080, 220);
        header.Fill(SlateCard);
        header.Place("brand", Anchor.Left, 250, -18, 420, 90).Words("ARENIX", 84, Teal, align: HorizontalAlignment.Left);
        header.Place("tagline", Anchor.Left, 250, 48, 420, 50).Words(tagline, 38, SlateMuted, bold: false, align: HorizontalAlignment.Left);
        return header;
    }
}
