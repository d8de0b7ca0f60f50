using Quillmoor.Engine;

namespace Quillmoor.Game.Match;

/// <summary>One offered power-up on screen: shows its icon and hands a tap to the manager.</summary>
public sealed class PowerUpButton : Behaviour
{
    public PowerUp? powerUpData;
    public PowerUpManager? manager;
    public Image? icon;
    public Text? title;

    public void Init(PowerUp data, PowerUpManager owner)
    {
        powerUpData = data;
        manager = owner;
        icon ??= GetComponent<Image>();
        if (icon is not null) icon.Sprite = owner.IconFor(data);
        if (title is not null) title.Content = data.title;
        GetComponent<Button>()?.OnClick(OnClick);
    }

    public void OnClick()
    {
        if (powerUpData is not null) manager?.OnPowerUpSelected(powerUpData, Node);
    }
}
