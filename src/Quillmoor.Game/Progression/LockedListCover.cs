using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Scenes.Game;

namespace Quillmoor.Game.Progression;

/// <summary>
/// What a locked list panel (missions, trophies) shows: a dark veil over the whole list, so nothing in it can be
/// tapped or scrolled and the rows read as "not yet", and on it a card with the padlock, a line saying when the
/// feature opens and a hint. The panel switches the veil on and off as its feature flag says.
/// </summary>
public static class LockedListCover
{
    private static readonly Color Veil = new(0.02f, 0.03f, 0.08f, 0.7f);

    /// <summary>Lays the veil exactly over <paramref name="list"/> and returns it with the card's main line.</summary>
    public static (Node Veil, Text Line) Over(Node list, string name, Sprite? padlock, string line, string hint)
    {
        var veil = list.Parent!.Add(new Node(name)
        {
            AnchorMin = list.AnchorMin,
            AnchorMax = list.AnchorMax,
            Pivot = list.Pivot,
            SizeDelta = list.SizeDelta,
            AnchoredPosition = list.AnchoredPosition,
        });
        veil.Fill(Veil, 40, blocks: true);

        var card = veil.Place("lock_card", Anchor.Center, 0, 0, 860, 360);
        card.Fill(GamePalette.Bar.WithAlpha(0.97f), 50, blocks: true);
        card.Place("lock_icon", Anchor.Top, 0, 90, 110, 110).AddComponent(new Image { Sprite = padlock, PreserveAspect = true }).Node.BlocksInput = false;
        var text = card.Place("lock_text", Anchor.Top, 0, 230, 780, 70).Label(line, 42, GamePalette.OnDark);
        card.Place("lock_hint", Anchor.Top, 0, 300, 780, 50).Label(hint, 34, GamePalette.OnDarkSoft, bold: false);
        return (veil, text);
    }
}
