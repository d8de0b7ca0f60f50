using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Gallery;
using Quillmoor.Game.Scenes.Shell;

namespace Quillmoor.Game.Scenes.Common;

public static partial class UiBuild
{
    /// <summary>A rounded button with a centred caption and a soft shadow under it.</summary>
    public static Button PillButton(this Node parent, string name, Vector2 anchor, float x, float y, float width, float height,
        string caption, Color fill, Color ink, float fontSize, Action onClick)
    {
        var shadow = parent.Place(name + "_shadow", anchor, x, y + 10, width, height);
        shadow.Fill(ShellPalette.Shadow, height / 2f);
        var node = parent.Place(name, anchor, x, y, width, height);
        var image = node.Fill(fill, height / 2f, blocks: true);
        var words = node.Add(new Node("caption").Stretch());
        // Kept clear of the rounded ends, so a caption grown by a larger text size shrinks instead of touching them.
        words.SizeDelta = new Vector2(-height * 0.6f, 0f);
        words.Words(caption, fontSize, ink);
        var button = node.AddComponent(new Button { TargetGraphic = image });
        button.OnClick(onClick);
        return button;
    }

    /// <summary>A round button showing a picture (a gear, a cross...), with a shadow like the pill buttons.</summary>
    public static Button IconButton(this Node parent, string name, Vector2 anchor, float x, float y, float diameter,
        Sprite? icon, Color fill, Action onClick, float iconShare = 0.56f)
    {
        var shadow = parent.Place(name + "_shadow", anchor, x, y + 8, diameter, diameter);
        shadow.Fill(ShellPalette.Shadow, diameter / 2f);
        var node = parent.Place(name, anchor, x, y, diameter, diameter);
        var image = node.Fill(fill, diameter / 2f, blocks: true);
        node.Place("icon", Anchor.Center, 0, 0, diameter * iconShare, diameter * iconShare).Picture(icon);
        var button = node.AddComponent(new Button { TargetGraphic = image });
        button.OnClick(onClick);
        return button;
    }

    /// <summary>
    /// A horizontal slider on <paramref name="node"/>: a rounded track, a fill from the left to the value and
    /// a round handle at the value. The whole node's height catches presses.
    /// </summary>
    public static Slider SliderControl(this Node node, Color track, Color fill, Color handle, float trackHeight = 18f, float handleSize = 56f)
    {
        node.AddComponent(new Image { Color = Color.Clear });
        var trackNode = node.Child("Track");
        trackNode.AnchorMin = new Vector2(0f, 0.5f);
        trackNode.AnchorMax = new Vector2(1f, 0.5f);
        trackNode.SizeDelta = new Vector2(0f, trackHeight);
        trackNode.Box(track, trackHeight / 2f);

        var fillNode = trackNode.Child("Fill");
        fillNode.AnchorMin = Vector2.Zero;
        fillNode.AnchorMax = new Vector2(1f, 1f);
        fillNode.SizeDelta = Vector2.Zero;
        fillNode.Pivot = Vector2.Zero;
        fillNode.Box(fill, trackHeight / 2f);

        var handleNode = node.Child("Handle");
        handleNode.AnchorMin = handleNode.AnchorMax = new Vector2(1f, 0.5f);
        handleNode.SizeDelta = new Vector2(handleSize, handleSize);
        handleNode.Box(handle, handleSize / 2f);
        handleNode.Child("Dot").PlaceCentred(handleSize / 2f, handleSize / 2f, handleSize * 0.36f, handleSize * 0.36f).Box(fill, handleSize * 0.18f);

        var slider = node.AddComponent(new Slider { Fill = fillNode, Handle = handleNode, PressedColor = Color.White });
        slider.TargetGraphic = handleNode.Graphic;
        return slider;
    }

    /// <summary>
    /// A gallery card: a rounded panel with a soft shadow and a title, at (x, y) from the parent's top-left
    /// corner; returns the panel so sections fill it.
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
