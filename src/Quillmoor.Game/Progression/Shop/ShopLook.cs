using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Game;

namespace Quillmoor.Game.Progression.Shop;

/// <summary>The shop's colours, beside the menu's own.</summary>
public static class ShopLook
{
    /// <summary>A price the player can pay.</summary>
    public static readonly Color Affordable = GamePalette.Accent;

    /// <summary>A price above the balance.</summary>
    public static readonly Color TooDear = GamePalette.FromHex("#56618F");

    public static readonly Color AffordableText = GamePalette.Ink;

    public static readonly Color TooDearText = GamePalette.FromHex("#C9D0F0");

    public static readonly Color Equip = GamePalette.FromHex("#4FB3F6");

    public static readonly Color InUse = GamePalette.FromHex("#5CC98A");

    public static readonly Color Tile = GamePalette.Bar;
}
