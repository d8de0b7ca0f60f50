using System.Globalization;
using Quillmoor.Engine;

namespace Quillmoor.Game.Match;

/// <summary>
/// Keys 1, 2 and 3 (on the number row or the keypad) take the first, second or third power-up of an open
/// offer, as a tap on it would, and each offered card shows its key.
/// </summary>
public sealed class PowerUpKeys : Behaviour, IKeyShortcutHandler
{
    public const string HintName = "key_hint";

    public PowerUpManager? manager;

    public bool OnShortcut(Key key)
    {
        var index = key switch
        {
            Key.D1 or Key.Keypad1 => 0,
            Key.D2 or Key.Keypad2 => 1,
            Key.D3 or Key.Keypad3 => 2,
            _ => -1,
        };
        if (index < 0 || manager is not { ispowerupscreenshown: true } offer || index >= offer.spawnedPowerUps.Count) return false;
        offer.spawnedPowerUps[index].GetComponent<Button>()?.Click();
        return true;
    }

    protected override void LateUpdate()
    {
        if (manager is null) return;
        var cards = manager.spawnedPowerUps;
        for (var i = 0; i < cards.Count; i++)
        {
            if (cards[i].Find(HintName)?.Find("text")?.GetComponent<Text>() is { Content.Length: 0 } hint)
                hint.Content = (i + 1).ToString(CultureInfo.InvariantCulture);
        }
    }
}
