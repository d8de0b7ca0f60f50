/*
 * Lays out the static nodes of the match's top bar and selection caption, and hands back the
 * pieces that change during play. Build calls TopBar and then Caption on the same hud node, which
 * it hides until the match starts. Nothing here updates a label: the category and score texts go
 * to the game manager, the whole set of bar parts to Road, and the caption component to the board
 * card.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Scenes.Game;

// The in-match top bar (category, clock, score) and the caption of the selection.
public static partial class GameScene
{
    private sealed record TopBarParts(Node Bar, Text Category, Text Clock, Text Score);

    private static TopBarParts TopBar(Node root)
    {
        var bar = root.Place("topbar_bar", Anchor.Top, 0, 120, 1000, 170);
        bar.Fill(GamePalette.Bar, 44);

        var category = bar.Place("topbar_category", Anchor.Left, 205, 0, 330, 90)
            .Label("", 46, GamePalette.OnDark, align: HorizontalAlignment.Left);
        bar.Place("topbar_category_caption", Anchor.Left, 205, -48, 330, 36)
            .Label("CATEGORY", 26, GamePalette.OnDarkSoft, bold: false, align: HorizontalAlignment.Left);
        // Adding to the position keeps the horizontal place set above and shifts only the vertical
        // one, by 14 units.
        category.Node.AnchoredPosition += new Vector2(0, -14);

        var pill = bar.Place("clock_pill", Anchor.Center, 90, 0, 230, 104);
        pill.Fill(GamePalette.BackgroundGlow, 52);
        var clock = pill.Add(new Node("time_text").Stretch()).Label("02:00", 58, GamePalette.OnDark);

        bar.Place("score_caption", Anchor.Right, -125, -34, 210, 36)
            .Label("SCORE", 26, GamePalette.OnDarkSoft, bold: false);
        var score = bar.Place("score_text", Anchor.Right, -125, 20, 210, 70).Label("0", 56, GamePalette.Accent);
        return new TopBarParts(bar, category, clock, score);
    }

    private static SelectedWord Caption(Node root)
    {
        var container = root.Place("selected_word", Anchor.Top, 0, 292, 300, 96);
        var bkg = container.Fill(GamePalette.Accent, 48);
        var text = container.Add(new Node("selected_word_text").Stretch()).Label("", 56, GamePalette.OnDark);
        text.AutoSize = false;
        var caption = container.AddComponent(new SelectedWord
        {
            selectedWordText = text,
            selectedWordContainer = container,
            selectedWordBkgImage = bkg,
        });
        // The caption has its own inactive state besides the hidden hud, so showing the hud does
        // not bring up an empty caption.
        container.SetActive(false);
        return caption;
    }
}
