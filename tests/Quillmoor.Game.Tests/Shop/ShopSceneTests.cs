/*
 * Plays through the shop as it appears in the menu, from button press to animation to what is
 * stored. Each test builds its own harness with a chosen balance, presses buy or equip, and
 * compares the entry's buttons and icons with the preferences on disk. The main rule under test is
 * that a purchase is stored at the press, while the animation that follows only delays the display
 * and blocks a second purchase.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Progression.Shop;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Shell;

namespace Quillmoor.Game.Tests.Shop;

public sealed class ShopSceneTests
{
    const CosmeticKind Cover = CosmeticKind.CardCover;
    const CosmeticKind Background = CosmeticKind.Background;

    [Fact]
    public void ANewPlayerOwnsAndWearsTheFirstItemOfEachCatalogueAndSeesEveryOtherPrice()
    {
        using var shop = new ShopHarness(coins: 0);

        foreach (var kind in CosmeticKinds.All)
        {
            var first = shop.Entry(kind, 0);
            Assert.True(first.isBought);
            Assert.True(first.selectedIcon!.ActiveSelf);
            // The asserted value is an "or", so this requires both buttons to be hidden.
            Assert.False(first.buyButton.Node.ActiveSelf || first.equipButton.Node.ActiveSelf);
            foreach (var entry in shop.Shop.Entries(kind).Skip(1))
            {
                Assert.True(entry.buyButton.Node.ActiveSelf && !entry.equipButton.Node.ActiveSelf && !entry.selectedIcon!.ActiveSelf);
                // The invariant culture fixes the separator, so 1500 is expected as "1,500"
                // whatever the machine's settings.
                Assert.Equal(entry.price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), entry.priceText!.Content);
            }
        }
        // Nothing was pressed, so opening the menu is enough to record the free items as bought.
        Assert.Equal(1, shop.Disk.GetInt("CardBought_0"));
        Assert.Equal(1, shop.Disk.GetInt("BGBought_0"));
    }

    [Fact]
    public void BuyingWithExactlyThePriceStoresTheSpendAndTheItemAtThePressAndOffersEquipAfterTheFlight()
    {
        using var shop = new ShopHarness(coins: 400);
        Assert.Equal(400, shop.Price(Cover, 2));

        shop.PressBuy(Cover, 2);

        // On disk at once, before any animation has run.
        Assert.Equal((0, 1), (shop.Disk.GetInt(FeatureFlag.TotalCoins), shop.Disk.GetInt("CardBought_2")));
        var entry = shop.Entry(Cover, 2);
        Assert.True(shop.Shop.purchaseInFlight);
        // Together with the 0.2 seconds below, this places the end of the flight between 1.4 and
        // 1.6 seconds after the press. Changing the animation's length means changing these
        // numbers.
        shop.Run(1.4);
        Assert.False(entry.equipButton.Node.ActiveSelf);
        shop.Run(0.2);
        Assert.False(shop.Shop.purchaseInFlight);
        Assert.True(entry.equipButton.Node.ActiveSelf && !entry.buyButton.Node.ActiveSelf);
        // The coin counter gets extra time before it is checked, since the shown amount may lag
        // behind the stored one.
        shop.Run(2);
        Assert.Equal(0, shop.Find<CoinManager>().ShownCoins);
        Assert.Equal(0, shop.Popup.Shown);
    }

    [Fact]
    public void OneCoinTooFewOpensThePopupAndChangesNothing()
    {
        using var shop = new ShopHarness(coins: 499);
        // Pins the shipped price, so that 499 really is one coin short.
        Assert.Equal(500, shop.Price(Background, 3));
        var before = shop.Disk.Entries();

        shop.PressBuy(Background, 3);
        shop.Run(2);

        Assert.Equal(1, shop.Popup.Shown);
        Assert.Equal(before, shop.Disk.Entries());
        var entry = shop.Entry(Background, 3);
        // A refused press must leave the button usable and no purchase running, or the player
        // could not try again.
        Assert.True(entry.buyButton.IsInteractable);
        Assert.False(shop.Shop.purchaseInFlight);
    }

    [Fact]
    public void OnePurchaseRunsAtATimeAcrossBothCatalogues()
    {
        using var shop = new ShopHarness(coins: 5000);

        shop.PressBuy(Cover, 1);
        // This press comes in the same frame as the first, and the one on the other catalogue
        // comes a frame later. Both must be dropped while the first purchase is in flight.
        shop.PressBuy(Cover, 2);
        shop.Step();
        shop.PressBuy(Background, 1);
        shop.Run(2);

        var disk = shop.Disk;
        Assert.Equal(1, disk.GetInt("CardBought_1"));
        Assert.False(disk.HasKey("CardBought_2") || disk.HasKey("BGBought_1"));
        Assert.Equal(5000 - shop.Price(Cover, 1), disk.GetInt(FeatureFlag.TotalCoins));

        // The same item that was refused before can be bought now, which shows that the flight was
        // the only obstacle.
        shop.PressBuy(Background, 1);
        Assert.Equal(1, shop.Disk.GetInt("BGBought_1"));
    }

    [Fact]
    public void LeavingTheMenuDuringThePurchaseFlightLosesNeitherTheCoinsNorTheItem()
    {
        using var shop = new ShopHarness(coins: 1000);

        shop.PressBuy(Background, 4);
        // At 0.3 seconds the flight is still under way, so the scene change interrupts it. The
        // item costs 700, which leaves 300 of the 1000 coins.
        shop.Run(0.3);
        shop.Load(GameSession.ProgressScene);
        shop.Load(MenuScene.Name);

        Assert.Equal((300, 1), (shop.Disk.GetInt(FeatureFlag.TotalCoins), shop.Disk.GetInt("BGBought_4")));
        Assert.Equal(300, shop.Session.Wallet.Balance);
        // The reloaded shop must work out from the stored data that the item is owned, as the
        // interrupted animation never got to show the equip button.
        Assert.True(shop.Entry(Background, 4).equipButton.Node.ActiveSelf);
    }

    [Fact]
    public void TheEquippedCardCoverAndBackgroundAreWhatTheNextMatchShows()
    {
        using var shop = new ShopHarness(coins: 0, prefs =>
        {
            // Ownership is written before the menu loads, so the items can be equipped without
            // coins or a purchase.
            prefs.SetInt("CardBought_3", 1);
            prefs.SetInt("BGBought_2", 1);
        });

        shop.PressEquip(Background, 2);
        shop.PressEquip(Cover, 3);
        Assert.True(shop.Entry(Cover, 3).selectedIcon!.ActiveSelf);
        // Equipping moves the mark: the former item loses its icon and offers its equip button
        // again.
        Assert.False(shop.Entry(Cover, 0).selectedIcon!.ActiveSelf);
        Assert.True(shop.Entry(Cover, 0).equipButton.Node.ActiveSelf);

        shop.Load(GameSession.GameScene);

        var applied = shop.Find<CustomElements>();
        Assert.Equal((3, 2), (applied.AppliedCardCover, applied.AppliedBackground));
        Assert.Equal(shop.Session.Shop.Backgrounds[2].Colour, applied.SquareColor!.Color);
        var picture = shop.Session.Sprite(shop.Session.Shop.CardCovers[3].Picture);
        // Checked first because two null sprites would also count as the same below.
        Assert.NotNull(picture);
        Assert.Same(picture, applied.BG!.Sprite);
        Assert.Same(picture, applied.FakeBG!.Sprite);
    }

    [Fact]
    public void ACatalogueStaysBehindItsLockUntilItsFlagIsGranted()
    {
        using var shop = new ShopHarness(coins: 5000, prefs => prefs.SetInt(FeatureFlag.Levels, 0));
        // Keyed by flag, so two overlays for one flag would throw here.
        var locks = shop.Shop.Node.GetComponentsInChildren<Game.Progression.Journey.FeatureLockOverlay>(includeInactive: true).ToDictionary(l => l.Lock.Flag);

        Assert.True(locks[FeatureFlag.Levels].Node.ActiveSelf);
        // An open catalogue may have a hidden overlay or none at all, and either passes.
        Assert.False(locks.TryGetValue(FeatureFlag.Cards, out var cards) && cards.Node.ActiveSelf);
        shop.PressBuy(Background, 1);
        Assert.False(shop.Disk.HasKey("BGBought_1"));

        // Granted while the menu is open, so the overlay has to disappear without a reload of the
        // scene.
        shop.Session.Rewards.Grant(new Game.Session.FeatureReward(FeatureFlag.Levels), "a chest");
        shop.Run(1);
        Assert.False(locks[FeatureFlag.Levels].Node.ActiveSelf);
        shop.PressBuy(Background, 1);
        Assert.Equal(1, shop.Disk.GetInt("BGBought_1"));
    }
}
