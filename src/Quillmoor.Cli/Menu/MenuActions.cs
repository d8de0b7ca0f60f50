using System.Globalization;
using Quillmoor.Game.Session;

namespace Quillmoor.Cli.Menu;

/// <summary>
/// Everything the "menu" command can do after the menu's start, run in this order when given. Adding an
/// action (claiming the daily reward, watching an ad, buying a cover...) is one row here, with its code in
/// its own file if it grows past a few lines.
/// </summary>
public static class MenuActions
{
    public static IReadOnlyList<MenuAction> All { get; } =
    [
        new("--grant-coins", "N", "grant N coins, as a reward would, and let the counter show them", GrantCoins)
        {
            Check = v => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out _) ? null : $"must be a whole number of coins, not \"{v}\"",
        },
        new("--claim-daily", null, "claim today's daily reward when the calendar offers one", RetentionActions.ClaimDaily),
        new("--spin", null, "take the wheel's daily spin when it is there, and let the wheel stop", RetentionActions.Spin),
        new("--buy", ShopActions.ItemForm, "press the buy button of a card cover or a background in the shop", ShopActions.Buy) { Check = ShopActions.CheckItem },
        new("--equip", ShopActions.ItemForm, "press the equip button of a card cover or a background in the shop", ShopActions.Equip) { Check = ShopActions.CheckItem },
        new("--watch-ad", "KIND", "play the rewarded video for reward kind KIND to its end and collect it", AdActions.Watch) { Check = AdActions.CheckKind },
        new("--abandon-ad", "KIND", "play the rewarded video for reward kind KIND and close it before its end", AdActions.Abandon) { Check = AdActions.CheckKind },
        new("--gift", null, "press the 12-hour coin gift's button (too soon, it shows when the next gift is due)", GiftActions.Press),
        new("--claim-journey", null, "claim the cash journey's level when it is due and the journey is open", JourneyActions.Claim),
    ];

    private static string? GrantCoins(MenuRun run, string? value)
    {
        var amount = int.Parse(value!, NumberStyles.None, CultureInfo.InvariantCulture);
        run.Session.Rewards.Grant(new CoinsReward(amount), "command line");
        run.Menu.Coins.ShowGrant(amount);
        return null;
    }
}
