/*
 * Adds the developer rows to the lobby, one for each switch in the list it is given.
 * DeveloperSection places the rows downwards, and DeveloperRow builds one row whose buttons write
 * to the switch and then redraw the count from it. No count is held here, so the switch stays the
 * single source of the value.
 */
using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Game.Platform.Local;
using Quillmoor.Game.Scenes.Common;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Shell;

// The developer section: one counter row per switch the platform offers, shown only with "--developer".
public static partial class LobbyScene
{
    public const float DeveloperRowHeight = 120f;
    public const float DeveloperRowSpacing = 20f;

    private static void DeveloperSection(Node root, float y, IReadOnlyList<DeveloperSwitch> switches)
    {
        SectionLabel(root, "dev_title", y, "DEVELOPER");
        for (var i = 0; i < switches.Count; i++)
        {
            // The heading takes 90, then rows follow at a pitch of 120 + 20 = 140: with y at 1370
            // they land at 1460, 1600, 1740.
            DeveloperRow(root, y + 90 + (i * (DeveloperRowHeight + DeveloperRowSpacing)), switches[i]);
        }
    }

    /// <summary>A labelled counter: minus, the count, plus. The switch keeps the value; the row only shows it.</summary>
    private static void DeveloperRow(Node root, float y, DeveloperSwitch devSwitch)
    {
        var row = root.Place("dev_" + devSwitch.Id, Anchor.Top, 0, y, 940, DeveloperRowHeight);
        row.Fill(SlateCard, 28);
        row.Place("label", Anchor.Left, ShellFields.TextInset + 300, 0, 600, 80)
            .Words(devSwitch.Label, 40, SlateText, bold: false, align: HorizontalAlignment.Left);
        var count = row.Place("count", Anchor.Right, -170, 0, 90, 80).Words("", 52, Gold);
        // Reads the switch again after each press instead of counting along, so the row shows
        // whatever value Write left behind.
        void Show() => count.Content = devSwitch.Read().ToString(CultureInfo.InvariantCulture);
        Show();
        row.PillButton("less", Anchor.Right, -270, 0, 90, 90, "-", SlateLine, SlateText, 56, () =>
        {
            devSwitch.Write(devSwitch.Read() - 1);
            Show();
        });
        row.PillButton("more", Anchor.Right, -70, 0, 90, 90, "+", SlateLine, SlateText, 56, () =>
        {
            devSwitch.Write(devSwitch.Read() + 1);
            Show();
        });
    }
}
