namespace Quillmoor.Game.Progression.Shop;

/// <summary>The popup the shop opens when the player's coins do not cover a price (it offers a video for coins).</summary>
public interface INotEnoughCoinsPopup
{
    void ShowPopUP();
}
