using Quillmoor.Engine;

namespace Quillmoor.Game.Progression.Shop;

/// <summary>
/// One tile of a catalogue: the item's id and price, its price text, its buy and equip buttons and the mark of the
/// equipped item. <see cref="ShopManager"/> binds the buttons and keeps the tile up to date.
/// </summary>
public abstract class ShopEntry : Behaviour
{
    public int id;
    public int price;
    public Text? priceText;
    public Button buyButton = null!;
    public Button equipButton = null!;
    public bool isBought;
    public Node? selectedIcon;

    /// <summary>The price pill's fill, dimmed while the player cannot afford the price.</summary>
    public Image? priceFill;

    public abstract CosmeticKind Kind { get; }
}

/// <summary>A card cover of the shop: the picture laid over the match's background.</summary>
public sealed class CardCover : ShopEntry
{
    public override CosmeticKind Kind => CosmeticKind.CardCover;
}

/// <summary>A background of the shop: the colour of the match.</summary>
public sealed class BackgroundCover : ShopEntry
{
    public override CosmeticKind Kind => CosmeticKind.Background;
}
