/*
 * Tests buying, equipping and reading shop items without any scene, using the shipped catalogue
 * and a store fixture whose preferences can be read back from disk. Each test starts with both
 * catalogues unlocked, and tests that buy first grant themselves coins. Another group checks the
 * content reader by copying the shipped shop file, breaking one field and expecting an error that
 * names it.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillmoor.Engine;
using Quillmoor.Game.Content;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Progression.Shop;
using Quillmoor.Game.Tests.Progression;

namespace Quillmoor.Game.Tests.Shop;

public sealed class CosmeticsTests : IDisposable
{
    private readonly StoreFixture _store = new();
    private readonly Cosmetics _shop;

    public CosmeticsTests()
    {
        // Both flags must be 1 or purchases are answered with Locked, which would hide the outcome
        // a test is after.
        _store.Prefs.SetInt(FeatureFlag.Cards, 1);
        _store.Prefs.SetInt(FeatureFlag.Levels, 1);
        _shop = new Cosmetics(ShopReader.Read(ContentFolder.Find()), _store.Prefs, _store.Rewards, _store.Log);
    }

    public void Dispose() => _store.Dispose();

    [Fact]
    public void TheShippedCataloguesHaveEightOrMoreItemsEachWithAPictureAndTheFirstIsFree()
    {
        foreach (var kind in CosmeticKinds.All)
        {
            var items = _shop.Items(kind);
            Assert.True(items.Count >= 8, $"{kind}: {items.Count} items");
            // An id equals the item's position in its list. The tests below rely on this when they
            // take the price at index 3 and then buy id 3.
            Assert.Equal(Enumerable.Range(0, items.Count), items.Select(i => i.Id));
            Assert.Equal(0, items[0].Price);
            Assert.All(items.Skip(1), i => Assert.True(i.Price > 0));
            Assert.Equal(items.Count, items.Select(i => i.Picture).Distinct().Count());
        }
        Assert.Equal(_shop.Items(CosmeticKind.Background).Count, _shop.Items(CosmeticKind.Background).Select(b => b.Colour).Distinct().Count());
    }

    [Fact]
    public void BuyingWithExactlyThePriceLeavesNothingAndTheItemOwnedOnDisk()
    {
        var price = _shop.Items(CosmeticKind.CardCover)[3].Price;
        _store.Rewards.Wallet.Grant(price, "test");

        Assert.Equal(ShopOutcome.Bought, _shop.Buy(CosmeticKind.CardCover, 3));

        var disk = _store.Disk;
        Assert.Equal(0, disk.GetInt(FeatureFlag.TotalCoins));
        Assert.Equal(1, disk.GetInt("CardBought_3"));
        // Buying does not equip: the selection stays at 0 until Equip is called.
        Assert.Equal(0, disk.GetInt("SelectedCardCover"));
        Assert.Equal(ShopOutcome.AlreadyOwned, _shop.Buy(CosmeticKind.CardCover, 3));
        Assert.Equal(ShopOutcome.Equipped, _shop.Equip(CosmeticKind.CardCover, 3));
        Assert.Equal(3, _store.Disk.GetInt("SelectedCardCover"));
    }

    [Fact]
    public void OneCoinTooFewBuysNothingAndSpendsNothing()
    {
        var price = _shop.Items(CosmeticKind.Background)[2].Price;
        _store.Rewards.Wallet.Grant(price - 1, "test");

        Assert.Equal(ShopOutcome.NotEnoughCoins, _shop.Buy(CosmeticKind.Background, 2));

        Assert.Equal(price - 1, _store.Disk.GetInt(FeatureFlag.TotalCoins));
        Assert.False(_store.Disk.HasKey("BGBought_2"));
        Assert.False(_shop.IsOwned(CosmeticKind.Background, 2));
    }

    /// <summary>
    /// Id 8 is one past the end, since the eight backgrounds run from 0 to 7. The free item counts
    /// as owned without ever being bought.
    /// </summary>
    public static TheoryData<string, CosmeticKind, int, ShopOutcome> Refusals => new()
    {
        { "locked catalogue", CosmeticKind.CardCover, 2, ShopOutcome.Locked },
        { "no such item", CosmeticKind.Background, 8, ShopOutcome.NoSuchItem },
        { "negative id", CosmeticKind.Background, -1, ShopOutcome.NoSuchItem },
        { "the free item", CosmeticKind.CardCover, 0, ShopOutcome.AlreadyOwned },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void RefusedPurchasesChangeNothing(string why, CosmeticKind kind, int id, ShopOutcome expected)
    {
        // The description also works as a switch here, so rewording that row would leave the
        // catalogue open and fail the test. A flag value of 2 counts as locked, just as an unset
        // one would not be the only closed state.
        if (why == "locked catalogue") _store.Prefs.SetInt(FeatureFlag.Cards, 2);
        // A large balance rules out NotEnoughCoins as the reason for a refusal. It is granted
        // before the entries are read, so the comparison covers the coins too.
        _store.Rewards.Wallet.Grant(100_000, "test");
        var before = _store.Prefs.Entries();

        Assert.Equal(expected, _shop.Buy(kind, id));
        Assert.Equal(before, _store.Prefs.Entries());
    }

    [Fact]
    public void OnlyAnOwnedItemCanBeEquipped()
    {
        Assert.Equal(ShopOutcome.NotOwned, _shop.Equip(CosmeticKind.Background, 5));
        Assert.False(_store.Prefs.HasKey("SelectedBackgroundCover"));
        // Item 0 can be equipped with no purchase, while item 5 was refused above.
        Assert.Equal(ShopOutcome.Equipped, _shop.Equip(CosmeticKind.Background, 0));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void AnEquippedIdOutsideItsCatalogueIsLoggedAndReadAsTheFirstItem(int stored)
    {
        _store.Prefs.SetInt("SelectedBackgroundCover", stored);

        Assert.Equal(0, _shop.Selected(CosmeticKind.Background));
        Assert.True(_store.Logged(LogLevel.Warning, $"\"SelectedBackgroundCover\" = {stored} is not one of the shop's 8 backgrounds"));
        // Reading a bad id falls back to 0 but does not rewrite the stored number.
        Assert.Equal(stored, _store.Prefs.GetInt("SelectedBackgroundCover"));
    }

    /// <summary>
    /// The middle value both locates the entry to change and is the path the error must report. The
    /// last value is a JSON object whose properties overwrite those of that entry.
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "an id out of place", "cardCovers[2].id", """{"id":5}""" },
        { "a missing picture", "backgrounds[1].picture", """{"picture":"art/shop/nothing.png"}""" },
        { "a colour that is not one", "backgrounds[3].colour", """{"colour":"teal"}""" },
        { "a negative price", "cardCovers[4].price", """{"price":-5}""" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void BrokenShopContentNamesTheFileAndTheField(string breakage, string field, string patch)
    {
        var root = Directory.CreateTempSubdirectory("quillmoor-shop-content-").FullName;
        try
        {
            var shipped = ContentFolder.Find();
            // The pictures are linked in so that they are found from the new root and the patched
            // field is the only fault. The recursive delete at the end removes the link, not the
            // shipped art behind it.
            Directory.CreateSymbolicLink(Path.Combine(root, "art"), Path.Combine(shipped, "art"));
            // The parser rejects comments by default, so they are skipped explicitly.
            var json = JsonNode.Parse(File.ReadAllText(Path.Combine(shipped, ShopReader.FileName)), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
            // For "cardCovers[2].id" this gives list "cardCovers" and index 2. The part after the
            // bracket is not used for the patch, only in the expected message.
            var list = field[..field.IndexOf('[')];
            var index = int.Parse(field[(field.IndexOf('[') + 1)..field.IndexOf(']')]);
            // A JsonNode can have only one parent, so the value is cloned before it is attached to
            // the second document.
            foreach (var (key, value) in JsonNode.Parse(patch)!.AsObject()) json[list]![index]![key] = value?.DeepClone();
            File.WriteAllText(Path.Combine(root, ShopReader.FileName), json.ToJsonString());

            var error = Assert.Throws<ContentException>(() => ShopReader.Read(root));
            Assert.True(error.Message.StartsWith($"shop.json: {field}: ", StringComparison.Ordinal), $"{breakage}: {error.Message}");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
