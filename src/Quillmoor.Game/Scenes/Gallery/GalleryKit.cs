using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Gallery;

/// <summary>
/// Small builders the gallery's sections share. Positions are given from the parent's top-left corner with
/// y growing downwards, as one reads a screen mock-up.
/// </summary>
public static class GalleryKit
{
    /// <summary>Places a fixed-size node at (x, y) from its parent's top-left corner.</summary>
    public static Node Place(this Node node, float x, float y, float width, float height)
    {
        node.AnchorAt(Anchor.TopLeft, Anchor.TopLeft);
        node.SizeDelta = new Vector2(width, height);
        node.AnchoredPosition = new Vector2(x, -y);
        return node;
    }

    /// <summary>Centres a fixed-size node on a point given from the parent's top-left corner.</summary>
    public static Node PlaceCentred(this Node node, float centreX, float centreY, float width, float height)
    {
        node.AnchorAt(Anchor.TopLeft, new Vector2(0.5f, 0.5f));
        node.SizeDelta = new Vector2(width, height);
        node.AnchoredPosition = new Vector2(centreX, -centreY);
        return node;
    }

    public static Node Child(this Node parent, string name)
    {
        var child = new Node(name);
        parent.Add(child);
        return child;
    }

    /// <summary>A flat or rounded rectangle that does not catch the pointer.</summary>
    public static Image Box(this Node node, Color color, float radius = 0f)
    {
        var image = node.AddComponent(new Image { Color = color, CornerRadius = radius });
        node.BlocksInput = false;
        return image;
    }

    /// <summary>A single line of text; it shrinks to fit its box instead of wrapping.</summary>
    public static Text Label(this Node node, string content, float size, Color color, FontId font,
        HorizontalAlignment horizontal = HorizontalAlignment.Left, VerticalAlignment vertical = VerticalAlignment.Middle)
    {
        var text = node.AddComponent(new Text(content)
        {
            FontSize = size,
            Color = color,
            Font = font,
            HorizontalAlignment = horizontal,
            VerticalAlignment = vertical,
            Wrap = false,
            AutoSize = true,   // a label shrinks rather than spill out of its box
            MinFontSize = size * 0.6f,
        });
        return text;
    }

    /// <summary>
    /// A card: a rounded panel with a soft shadow and a title; returns the panel so sections fill it.
    /// </summary>
    public static Node Card(this Node parent, string name, string title, float x, float y, float width, float height)
    {
        parent.Child(name + "Shadow").Place(x, y + 8f, width, height).Box(GalleryPalette.CardShadow, 36f);
        var card = parent.Child(name).Place(x, y, width, height);
        card.Box(GalleryPalette.Card, 36f);
        card.Child("Title").Place(36f, 24f, width - 72f, 56f).Label(title, 40f, GalleryPalette.MutedText, FontId.Bold);
        return card;
    }
}
