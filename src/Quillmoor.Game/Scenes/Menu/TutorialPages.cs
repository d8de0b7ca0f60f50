/*
 * Draws the tutorial's pages from plain nodes, fills and text. Build lists the pages in reading
 * order and passes each one a drawing method; Page creates the common layout and calls that method
 * with an empty picture box of 560 by 420. The drawing methods position everything by fixed
 * numbers inside that box, so its size and their offsets must change together.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Game;
using Quillmoor.Game.Scenes.Shell;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Menu;

/// <summary>The tutorial's pages: each a small picture of the match drawn with the game's own pieces, and a sentence.</summary>
public static class TutorialPages
{
    /// <summary>
    /// All pages are placed at the same spot in the pager, so spreading them out is left to the
    /// code that turns them. The list's order is the page order, and the caller makes one dot for
    /// each entry.
    /// </summary>
    public static IReadOnlyList<Node> Build(Node pager, GameSession session, float width, float height)
    {
        List<Node> pages =
        [
            Page(pager, "page_find", width, height, "Find the words",
                "Drag across the letters to find each word of the list: across, down or diagonal, both ways.", Letters),
            Page(pager, "page_hidden", width, height, "Hidden words",
                "Some words hide their last two letters. Find them anyway for a bigger score.", Hidden),
            Page(pager, "page_powerups", width, height, "Power-ups",
                "In power-up matches, every few words you find offer a bonus: points, double score, hints or time.",
                picture => PowerUps(picture, session)),
            Page(pager, "page_clock", width, height, "Beat the clock",
                "Every second left adds 10 points. Your score goes to the tournament: the best one wins.", Clock),
        ];
        return pages;
    }

    /// <summary>
    /// The parts are stacked by their centres: the picture covers 20 to 440, the title 470 to 550
    /// and the sentence 555 to 745, inside a page 800 high. Only PowerUps needs the session, for
    /// its sprites, so Build wraps it in a lambda to fit this one-argument delegate.
    /// </summary>
    private static Node Page(Node pager, string name, float width, float height, string title, string sentence, Action<Node> picture)
    {
        var page = pager.Place(name, Anchor.Center, 0, 0, width, height);
        page.Fill(Color.Clear, 0, blocks: true);   // catches the drag anywhere on the page
        var art = page.Place("picture", Anchor.Top, 0, 230, 560, 420);
        picture(art);
        page.Place("title", Anchor.Top, 0, 510, width - 80, 80).Words(title, 56, Ink);
        page.Place("sentence", Anchor.Top, 0, 650, width - 100, 190).Paragraph(sentence, 40, InkSoft, vertical: VerticalAlignment.Top);
        return page;
    }

    private static void Letters(Node art)
    {
        // Sixteen letters read row by row as a four-by-four grid. The second row, indexes 4 to 7,
        // spells MOOR and is the one lit as found, so a change to the string must keep a word
        // there.
        const string letters = "QUILMOORXINKSEWP";
        art.Fill(GamePalette.PaperEdge, 40);
        for (var i = 0; i < letters.Length; i++)
        {
            // Index 6 gives row 1 and column 2, so its cell is centred at 90 + 254 = 344 across
            // and 60 + 100 = 160 down.
            var (row, column) = (i / 4, i % 4);
            var cell = art.Place("cell" + i, Anchor.TopLeft, 90 + (column * 127), 60 + (row * 100), 100, 90);
            if (row == 1) cell.Fill(GamePalette.Capsules[1], 45);
            cell.Cover("letter").Words(letters[i].ToString(), 60, row == 1 ? OnDark : Ink);
        }
    }

    private static void Hidden(Node art)
    {
        art.Fill(GamePalette.PaperEdge, 40);
        string[] words = ["QUILL", "INK", "PA _ _", "MOOR"];
        for (var i = 0; i < words.Length; i++)
        {
            var row = art.Place("word" + i, Anchor.Top, 0, 70 + (i * 95), 420, 78);
            // Index 2 is the word with its last two letters hidden, and it alone gets the coloured
            // capsule. Reordering the words means changing this index and the one in the text
            // colour below.
            row.Fill(i == 2 ? GamePalette.Capsules[3] : Paper, 39);
            row.Cover("text").Words(words[i], 48, i == 2 ? OnDark : Ink);
        }
    }

    private static void PowerUps(Node art, GameSession session)
    {
        string[] icons = ["art/powerup-0.png", "art/powerup-1.png", "art/powerup-4.png", "art/powerup-3.png"];
        for (var i = 0; i < icons.Length; i++)
        {
            var (row, column) = (i / 2, i % 2);
            // Subtracting 0.5 centres the two-by-two grid: columns fall at -115 and 115, rows at
            // -100 and 100. Badges 180 wide are then 50 apart across and 20 apart down.
            art.Place("badge" + i, Anchor.Center, (column - 0.5f) * 230, (row - 0.5f) * 200, 180, 180).Picture(session.Sprite(icons[i]));
        }
    }

    private static void Clock(Node art)
    {
        // The picture has to agree with the page's sentence: 45 seconds left at 10 points each
        // make the +450 shown below. The discs, 330 and 280 wide, leave a ring of 25.
        var face = art.Place("clock", Anchor.Center, 0, -20, 330, 330);
        face.Fill(AccentDeep, 165);
        face.Place("inner", Anchor.Center, 0, 0, 280, 280).Fill(Paper, 140);
        face.Place("time", Anchor.Center, 0, 0, 240, 110).Words("0:45", 96, Ink);
        // The capsule and its text are siblings at the same position, so the text must be placed
        // second to be drawn on top.
        art.Place("bonus", Anchor.Bottom, 0, -10, 360, 70).Fill(GamePalette.Capsules[2], 35);
        art.Place("bonus_text", Anchor.Bottom, 0, -10, 340, 70).Words("+450 points", 44, OnDark);
    }
}
