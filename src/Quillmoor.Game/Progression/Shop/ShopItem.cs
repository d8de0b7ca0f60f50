using Quillmoor.Engine;

namespace Quillmoor.Game.Progression.Shop;

/// <summary>
/// One thing the shop sells: its id (its place in its catalogue, which the stored keys use), its name, its price
/// in coins and its picture (a content path). A background also has the colour it gives the match.
/// </summary>
public sealed record ShopItem(int Id, string Name, int Price, string Picture, Color Colour);

/// <summary>The two catalogues as the content folder gives them.</summary>
public sealed class ShopCatalogues(IReadOnlyList<ShopItem> cardCovers, IReadOnlyList<ShopItem> backgrounds)
{
    public IReadOnlyList<ShopItem> CardCovers { get; } = cardCovers;

    public IReadOnlyList<ShopItem> Backgrounds { get; } = backgrounds;

    public IReadOnlyList<ShopItem> Of(CosmeticKind kind) => kind == CosmeticKind.CardCover ? CardCovers : Backgrounds;
}
