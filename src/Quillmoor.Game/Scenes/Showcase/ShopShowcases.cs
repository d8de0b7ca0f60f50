using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Progression.Shop;
using Quillmoor.Game.Scenes.Menu;

namespace Quillmoor.Game.Scenes.Showcase;

/// <summary>
/// The shop and the match's cosmetics in a known state, to look at and to screenshot. Like the daily rewards'
/// and the wheel's scenes they store what they show in the run's settings (screenshot runs use a throw-away
/// data folder).
/// </summary>
public static class ShopShowcases
{
    public const string ShopScene = "shop";
    public const string GameCosmeticsScene = "game-cosmetics";

    /// <summary>The shown balance: "Waves" (400) is owned, "Starlit" is equipped, and everything from 800 up is too dear.</summary>
    public const int ShopCoins = 650;

    /// <summary>The card cover and background the match of <see cref="GameCosmeticsScene"/> wears.</summary>
    public const int MatchCover = 6;

    public const int MatchBackground = 4;

    public static void Shop(Node root, GameSession session)
    {
        var prefs = session.Loop.Prefs;
        Unlock(prefs);
        prefs.SetInt(CosmeticKind.CardCover.OwnedKey(1), 1);
        prefs.SetInt(CosmeticKind.CardCover.OwnedKey(2), 1);
        prefs.SetInt(CosmeticKind.CardCover.SelectedKey(), 1);
        prefs.SetInt(FeatureFlag.TotalCoins, ShopCoins);
        MenuShowcases.SeedReturningPlayer(prefs);
        prefs.Save();
        session.Wallet.Reload();
        // The bar moves once the menu has started.
        MenuShowcases.Build(root, session, menu => menu.Menu!.ShowPanel("shop"));
    }

    /// <summary>Stores a bought card cover and background as equipped, before the match scene reads them.</summary>
    public static void WearInMatch(PrefStore prefs)
    {
        Unlock(prefs);
        prefs.SetInt(CosmeticKind.CardCover.OwnedKey(MatchCover), 1);
        prefs.SetInt(CosmeticKind.CardCover.SelectedKey(), MatchCover);
        prefs.SetInt(CosmeticKind.Background.OwnedKey(MatchBackground), 1);
        prefs.SetInt(CosmeticKind.Background.SelectedKey(), MatchBackground);
        prefs.Save();
    }

    private static void Unlock(PrefStore prefs)
    {
        prefs.SetInt(FeatureFlag.Cards, 1);
        prefs.SetInt(FeatureFlag.Levels, 1);
    }
}
