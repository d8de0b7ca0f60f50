using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Game;

namespace Quillmoor.Game.UI.Pieces;

/// <summary>A dark tile with a caption and a best score, and a "NEW!" badge for a score just beaten.</summary>
public sealed class BestTile : Behaviour
{
    public Text? caption;
    public Text? value;
    public Node? badge;

    /// <summary>Shows a score in the players' number form (thousands separated, no decimals).</summary>
    public void Show(int score, bool isNew)
    {
        if (value is not null) value.Content = score.ToString("N0", CultureInfo.InvariantCulture);
        badge?.SetActive(isNew);
    }

    /// <summary>A 370 × 200 tile centred at (x, y) below its parent's top edge.</summary>
    public static BestTile Build(Node parent, string name, string title, float x, float y)
    {
        var block = parent.Place(name, Anchor.Top, x, y, 370, 200);
        block.Fill(GamePalette.Bar, 40);
        var caption = block.Place("caption", Anchor.Top, 0, 45, 340, 50).Label(title, 36, GamePalette.OnDarkSoft, bold: false);
        var value = block.Place("value", Anchor.Top, 0, 125, 340, 90).Label("0", 72, GamePalette.Accent);
        var badge = block.Place("new", Anchor.TopRight, -40, 0, 120, 50);
        badge.Fill(GamePalette.AccentDeep, 25);
        badge.Cover("t").Label("NEW!", 30, GamePalette.OnDark);
        badge.SetActive(false);
        return block.AddComponent(new BestTile { caption = caption, value = value, badge = badge });
    }
}
