using System.Text.Json.Nodes;
using Quillmoor.Engine;
using Quillmoor.Game.Retention.Actions;

namespace Quillmoor.Cli.Menu;

/// <summary>
/// The 12-hour coin gift from the command line: "--gift" presses the gift's home button as a player would
/// (too soon, it only shows its notice). Every run reports "gift": whether this run was given the coins.
/// </summary>
public static class GiftActions
{
    public static string? Press(MenuRun run, string? value)
    {
        if (Retention(run)?.RetentionText is not { } gift) return "the menu has no gift button";
        gift.Button.Click();
        return null;
    }

    /// <summary>Adds "gift" to the output line.</summary>
    public static void Report(MenuRun run) =>
        run.Report("gift", new JsonObject { ["given"] = (Retention(run)?.GiftsGiven ?? 0) > 0 });

    private static RetentionManager? Retention(MenuRun run) => run.Menu.Menu?.Root.GetComponentInChildren<RetentionManager>(includeInactive: true);
}
