using System.Globalization;
using System.Text.Json.Nodes;
using Quillmoor.Game.Progression.Shop;

namespace Quillmoor.Cli.Menu;

/// <summary>
/// The shop from the command line: "--buy cover:N|background:N" and "--equip cover:N|background:N" press the
/// item's button on its catalogue's tab as a player would, refusals included (too few coins opens the
/// not-enough-coins popup). Every run reports "shop": whether this run bought and equipped, the reason of a
/// refusal, and the equipped card cover and background.
/// </summary>
public static class ShopActions
{
    public const string ItemForm = "cover:N|background:N";

    public static string? CheckItem(string value) => TryParse(value, out _, out _) ? null : $"must be cover:N or background:N, not \"{value}\"";

    public static string? Buy(MenuRun run, string? value) => Press(run, value!, (shop, kind, id) => shop.Buy(kind, id));

    public static string? Equip(MenuRun run, string? value) => Press(run, value!, (shop, kind, id) => shop.Equip(kind, id));

    /// <summary>Adds "shop" to the output line.</summary>
    public static void Report(MenuRun run, IReadOnlyList<(ShopOutcome Outcome, string? Reason)> presses)
    {
        var shop = Shop(run);
        run.Report("shop", new JsonObject
        {
            ["bought"] = presses.Any(p => p.Outcome == ShopOutcome.Bought),
            ["equipped"] = presses.Any(p => p.Outcome == ShopOutcome.Equipped),
            ["reason"] = presses.LastOrDefault(p => p.Reason is not null).Reason,
            ["cover"] = shop?.selectedCardId ?? 0,
            ["background"] = shop?.selectedBGId ?? 0,
        });
    }

    public static bool TryParse(string value, out CosmeticKind kind, out int id)
    {
        kind = CosmeticKind.CardCover;
        id = 0;
        var colon = value.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0) return false;
        var name = value[..colon];
        if (name == "cover") kind = CosmeticKind.CardCover;
        else if (name == "background") kind = CosmeticKind.Background;
        else return false;
        return int.TryParse(value[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out id);
    }

    private static string? Press(MenuRun run, string value, Func<ShopManager, CosmeticKind, int, ShopOutcome> press)
    {
        if (Shop(run) is not { } shop) return "the menu has no shop";
        TryParse(value, out var kind, out var id);
        run.Menu.Menu?.ShowPanel("shop");
        shop.Node.GetComponent<ShopTabs>()?.Show(kind);
        var outcome = press(shop, kind, id);
        run.ShopPresses.Add((outcome, outcome.Reason(kind, id)));
        return null;
    }

    private static ShopManager? Shop(MenuRun run) => run.Menu.Menu?.Root.GetComponentInChildren<ShopManager>(includeInactive: true);
}
