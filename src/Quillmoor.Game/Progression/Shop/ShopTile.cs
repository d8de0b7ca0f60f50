using Quillmoor.Engine;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Scenes.Game;

namespace Quillmoor.Game.Progression.Shop;

/// <summary>
/// One item of a catalogue as a tile: its picture, its name, and under them the buy button (coin and price), the
/// equip button or the "In use" mark. The card covers' pictures are shown over a colour the panel keeps equal to
/// the equipped background, as the match will show them.
/// </summary>
public static class ShopTile
{
    public const float PreviewWidth = 250f;
    public const float PreviewHeight = 260f;
    public const float ButtonWidth = 250f;
    public const float ButtonHeight = 78f;

    public sealed record Parts(ShopEntry Entry, Image? PreviewBase);

    public static Parts Build(Node grid, ShopItem item, ShopEntry entry, GameSession session)
    {
        var tile = grid.Child("item_" + item.Id);
        tile.Fill(ShopLook.Tile, 36);
        var preview = tile.Place("preview", Anchor.Top, 0, 20 + (PreviewHeight / 2f), PreviewWidth, PreviewHeight);
        Image? previewBase = null;
        var picture = session.Sprite(item.Picture);
        if (entry.Kind == CosmeticKind.CardCover)
        {
            previewBase = preview.Fill(GamePalette.Background, 24);
            // The top of the cover, at the preview's proportions, inset so its corners stay inside the rounded colour.
            var crop = picture is null ? null : picture with { Region = new Rect(0f, 0f, picture.Region.Width, picture.Region.Width * PreviewHeight / PreviewWidth) };
            preview.Place("picture", Anchor.Center, 0, 0, PreviewWidth - 16, PreviewHeight - 16).Picture(crop);
        }
        else
        {
            preview.Place("picture", Anchor.Center, 0, 0, PreviewHeight * 0.75f, PreviewHeight).AddComponent(new Image { Sprite = picture, PreserveAspect = true }).Node.BlocksInput = false;
        }
        tile.Place("name", Anchor.Top, 0, 312, 280, 50).Label(item.Name, 40, GamePalette.OnDark);

        var buttonY = 378f;
        var buy = tile.Place("buy", Anchor.Top, 0, buttonY, ButtonWidth, ButtonHeight);
        var priceFill = buy.Fill(ShopLook.Affordable, ButtonHeight / 2f, blocks: true);
        buy.Place("coin", Anchor.Left, 44, 0, 52, 52).Picture(session.Sprite("art/coin.png"));
        var price = buy.Place("price", Anchor.Center, 26, 0, 150, 60).Label("", 40, GamePalette.Ink);
        var buyButton = buy.AddComponent(new Button { TargetGraphic = priceFill });

        var equip = tile.Place("equip", Anchor.Top, 0, buttonY, ButtonWidth, ButtonHeight);
        var equipFill = equip.Fill(ShopLook.Equip, ButtonHeight / 2f, blocks: true);
        equip.Cover("caption").Label("Equip", 40, GamePalette.OnDark);
        var equipButton = equip.AddComponent(new Button { TargetGraphic = equipFill });

        var selected = tile.Child("selected");
        selected.Stretch();
        selected.BlocksInput = false;
        var mark = selected.Place("in_use", Anchor.Top, 0, buttonY, ButtonWidth, ButtonHeight);
        mark.Fill(ShopLook.InUse.WithAlpha(0.22f), ButtonHeight / 2f);
        mark.Cover("caption").Label("✓ In use", 38, ShopLook.InUse);
        var tick = selected.Place("tick", Anchor.TopRight, -34, 34, 60, 60);
        tick.Fill(ShopLook.InUse, 30);
        tick.Cover("mark").Label("✓", 40, GamePalette.OnDark);
        selected.SetActive(false);

        entry.id = item.Id;
        entry.price = item.Price;
        entry.priceText = price;
        entry.priceFill = priceFill;
        entry.buyButton = buyButton;
        entry.equipButton = equipButton;
        entry.selectedIcon = selected;
        tile.AddComponent(entry);
        return new Parts(entry, previewBase);
    }
}
