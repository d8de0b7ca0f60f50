using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Progression.Shop;
using Quillmoor.Game.Session;

namespace Quillmoor.SaveLoop;

/// <summary>
/// Buys card covers, then backgrounds, one after another through the shop's rules until it is killed, carrying on
/// from what the data folder already holds. Every item costs <see cref="PriceOf"/>, so after any kill the coins
/// left plus the prices of the items owned must be exactly <see cref="StartingCoins"/>.
/// </summary>
public static class ShopLoop
{
    public const int StartingCoins = 50_000_000;
    public const int ItemsPerCatalogue = 200_000;

    public static int PriceOf(int id) => (id % 9) + 1;

    public static ShopCatalogues Catalogues()
    {
        var items = Enumerable.Range(0, ItemsPerCatalogue).Select(i => new ShopItem(i, "item " + i, PriceOf(i), "art/none.png", Color.White)).ToList();
        return new ShopCatalogues(items, items);
    }

    public static void Run(string folder, Log log)
    {
        var prefs = new PrefStore(folder, log);
        if (!prefs.HasKey(FeatureFlag.TotalCoins))
        {
            prefs.SetInt(FeatureFlag.TotalCoins, StartingCoins);
            prefs.SetInt(FeatureFlag.Cards, 1);
            prefs.SetInt(FeatureFlag.Levels, 1);
            prefs.Save();
        }
        var rewards = new Rewards(prefs, new Wallet(prefs, log), log);
        var cosmetics = new Cosmetics(Catalogues(), prefs, rewards, log);
        var said = false;
        foreach (var kind in CosmeticKinds.All)
        {
            for (var id = 1; id < ItemsPerCatalogue; id++)
            {
                if (cosmetics.IsOwned(kind, id)) continue;
                if (cosmetics.Buy(kind, id) != ShopOutcome.Bought) throw new InvalidOperationException($"{kind} {id} was not bought");
                if (said) continue;
                Console.WriteLine("ready");
                Console.Out.Flush();
                said = true;
            }
        }
    }
}
