/*
 * Builds the card shown before a match, with its shadow and play button, and returns in CardParts
 * the pieces whose content depends on the match. The wording set here is only a starting value,
 * and the category title starts empty. Chip makes the three small facts near the foot of the card.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Match;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Scenes.Game;

// The pre-match card (category, board size, match length, word count), its play button and
// their shadow.
public static partial class GameScene
{
    /// <summary>
    /// Panel, Shadow and the button's node are separate children of the root, so hiding or moving
    /// one does not take the others along; code that does so has to handle all three.
    /// </summary>
    private sealed record CardParts(Node Panel, Node Shadow, Button Button, Image Fill, Image Icon, Text Title,
        Text BoardSize, Text TimeTotal, Text WordCount);

    private static CardParts PresentationCard(Node root)
    {
        var shadow = root.Place("shadow", Anchor.Center, 0, -16, 820, 980);
        shadow.Fill(GamePalette.Shadow, 60);

        var panel = root.Place("categorypanel", Anchor.Center, 0, -40, 820, 980);
        panel.Fill(GamePalette.Paper, 60);
        panel.Place("card_heading", Anchor.Top, 0, 90, 700, 60).Label("TODAY'S CATEGORY", 36, GamePalette.InkSoft, bold: false);
        panel.Place("icon_disc", Anchor.Top, 0, 330, 340, 340).Fill(GamePalette.PaperEdge, 170);
        var iconNode = panel.Place("Categoryimage", Anchor.Top, 0, 330, 230, 230);
        var icon = iconNode.Fill(GamePalette.Accent);
        var title = panel.Place("Categorytitle", Anchor.Top, 0, 580, 740, 110).Label("", 88, GamePalette.Ink);

        // Chips 230 wide at -250, 0 and 250 leave gaps of 20, and 45 to each edge of the 820-wide
        // card.
        var size = Chip(panel, "boardsize", -250, "Medium");
        var time = Chip(panel, "timetotal", 0, "2 Minutes");
        var count = Chip(panel, "numberofwords", 250, "2 hidden");
        panel.Place("card_hint", Anchor.Bottom, 0, -80, 700, 50)
            .Label("Find every word before the clock runs out", 32, GamePalette.InkSoft, bold: false);

        // The button's top edge is at 485 and the card ends at 450, so it stands 35 units clear
        // below.
        var buttonNode = root.Place("submitbutton", Anchor.Center, 0, 560, 620, 150);
        var back = buttonNode.Fill(GamePalette.AccentDeep, 75, blocks: true);
        // The bright fill lies over the deeper back, so the unfilled part shows the deeper colour.
        // The label is added after it and stays readable at every fill amount. Clicks are taken by
        // the back, whatever the fill shows.
        var fillNode = buttonNode.Add(new Node("playfill").Stretch());
        var fill = fillNode.Fill(GamePalette.Accent, 75);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        buttonNode.Add(new Node("play_label").Stretch()).Label("PLAY", 68, GamePalette.OnDark);
        var button = buttonNode.AddComponent(new Button { TargetGraphic = back, DefaultFocus = true });
        return new CardParts(panel, shadow, button, fill, icon, title, size, time, count);
    }

    /// <summary>
    /// The background takes the name with a _chip suffix and the text node takes the bare name, so
    /// a search for "boardsize" finds the text.
    /// </summary>
    private static Text Chip(Node panel, string name, float x, string text)
    {
        var chip = panel.Place(name + "_chip", Anchor.Top, x, 760, 230, 96);
        chip.Fill(GamePalette.PaperEdge, 48);
        return chip.Add(new Node(name).Stretch()).Label(text, 38, GamePalette.Ink);
    }
}
