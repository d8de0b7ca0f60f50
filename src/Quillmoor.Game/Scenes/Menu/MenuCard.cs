using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Shell;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Menu;

/// <summary>The look the menu's popups and overlays share: a paper card with a title and rows of icon and text.</summary>
public static class MenuCard
{
    /// <summary>What a card's title gives up of its width beside a close button: the button and a gap, on each side.</summary>
    private const float TitleClearOfClose = 270f;

    /// <summary>A rounded paper card with a soft shadow and a title along its top.</summary>
    public static Node Build(Node parent, string name, float x, float y, float width, float height, string title)
    {
        parent.Place(name + "_shadow", Anchor.Center, x, y + 14, width, height).Fill(Shadow, 56);
        var card = parent.Place(name, Anchor.Center, x, y, width, height);
        card.Fill(Paper, 56, blocks: true);
        card.Place("title", Anchor.Top, 0, 90, width - 160, 100).Words(title, 68, Ink);
        return card;
    }

    /// <summary>One row of a card: a round badge with an icon, and a sentence beside it.</summary>
    public static Node Row(Node card, string name, float y, Sprite? icon, Color badge, string sentence, float width)
    {
        var row = card.Place(name, Anchor.Top, 0, y, width, 150);
        var circle = row.Place("badge", Anchor.Left, 60, 0, 112, 112);
        circle.Fill(badge, 56);
        circle.Place("icon", Anchor.Center, 0, 0, 64, 64).Picture(icon, Color.White);
        row.Place("text", Anchor.Left, 140 + ((width - 140) / 2f), 0, width - 160, 140)
            .Paragraph(sentence, 40, Ink, align: HorizontalAlignment.Left);
        return row;
    }

    /// <summary>
    /// A round close button for a card's top-right corner; hiding its holder hides its shadow too. The card's title
    /// is narrowed to stay clear of it on both sides, so a long title shrinks rather than running under the button.
    /// </summary>
    public static Button CloseButton(Node card, GameSession session, Action onClick)
    {
        if (card.Find("title") is { } title)
            title.Size = new Vector2(Math.Min(title.Size.X, card.Size.X - TitleClearOfClose), title.Size.Y);
        var holder = card.Place("close_holder", Anchor.TopRight, -70, 70, 92, 110);
        return holder.IconButton("close", Anchor.Top, 0, 46, 92, session.Sprite("art/close.png"), InkSoft, onClick, 0.44f);
    }

    /// <summary>A full-screen dimming that swallows the pointer, for overlays that are not in the popup stack.</summary>
    public static Node Backdrop(Node parent, string name, float alpha = 0.72f)
    {
        var backdrop = parent.Cover(name);
        backdrop.Fill(new Color(0.02f, 0.03f, 0.08f, alpha), 0, blocks: true);
        backdrop.SetActive(false);
        return backdrop;
    }

    public static Vector2 Size(float width, float height) => new(width, height);
}
