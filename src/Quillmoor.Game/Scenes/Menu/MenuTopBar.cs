using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Scenes.Shell;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Menu;

/// <summary>The strip over every panel: who is playing on the left, the top-bar buttons, the coins on the right.</summary>
public static class MenuTopBar
{
    public sealed record Parts(Text Name, Node CoinIcon, Text CoinCount, Node Buttons);

    public static Parts Build(Node parent, GameSession session)
    {
        var bar = parent.Place("top_bar", Anchor.Top, 0, 90, 1000, 130);
        var name = session.Platform.CurrentPlayer?.DisplayName ?? "";
        var player = bar.Place("player", Anchor.Left, 230, 0, 460, 110);
        player.Fill(Bar, 55);
        var avatar = player.Place("avatar", Anchor.Left, 55, 0, 90, 90);
        avatar.Fill(Accent, 45);
        avatar.Cover("initial").Words(Initial(name), 50, Ink);
        // A name longer than the pill ends in "…" at the usual size rather than shrinking out of reading.
        var label = player.Place("name", Anchor.Left, 278, 0, 336, 80).Label(name, 44, OnDark, align: HorizontalAlignment.Left);
        label.Node.AddComponent(new EllipsisLabel { text = label });

        // Buttons every panel needs (settings) sit between the player and the coins.
        var buttons = bar.Place("top_buttons", Anchor.Center, 65, 0, 170, 120);
        buttons.AddComponent(new HorizontalLayout { Spacing = 16f, ChildAlignment = Alignment.MiddleCenter });

        var holder = bar.Place("coin_holder", Anchor.Right, -155, 0, 310, 110);
        holder.Fill(Bar, 55);
        var icon = holder.Place("coin_icon", Anchor.Left, 55, 0, 90, 90);
        icon.Picture(session.Sprite("art/coin.png"));
        var counter = holder.Place("coin_count", Anchor.Left, 200, 0, 180, 80).Words("0", 50, Accent, align: HorizontalAlignment.Left);
        return new Parts(label, icon, counter, buttons);
    }

    private static string Initial(string name) => name.Length > 0 ? char.ToUpperInvariant(name[0]).ToString(CultureInfo.InvariantCulture) : "?";
}
