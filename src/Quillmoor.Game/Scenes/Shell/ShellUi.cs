using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Common;

namespace Quillmoor.Game.Scenes.Shell;

/// <summary>Builders for the menu, lobby and results screens, so their code reads like the screens.</summary>
public static class ShellUi
{
    public static Image Picture(this Node node, Sprite? sprite, Color? tint = null)
    {
        var image = node.AddComponent(new Image { Sprite = sprite, Color = tint ?? Color.White });
        node.BlocksInput = false;
        return image;
    }

    /// <summary>A shell label: like the game's, but it may shrink a little further to fit.</summary>
    public static Text Words(this Node node, string content, float size, Color colour, bool bold = true,
        HorizontalAlignment align = HorizontalAlignment.Center) =>
        node.Label(content, size, colour, bold, align, minScale: 0.55f);

    /// <summary>A rounded button with a centred caption and a soft shadow under it.</summary>
    public static Button PillButton(this Node parent, string name, Vector2 anchor, float x, float y, float width, float height,
        string caption, Color fill, Color ink, float fontSize, Action onClick)
    {
        var shadow = parent.Place(name + "_shadow", anchor, x, y + 10, width, height);
        shadow.Fill(ShellPalette.Shadow, height / 2f);
        var node = parent.Place(name, anchor, x, y, width, height);
        var image = node.Fill(fill, height / 2f, blocks: true);
        node.Add(new Node("caption").Stretch()).Words(caption, fontSize, ink);
        var button = node.AddComponent(new Button { TargetGraphic = image });
        button.OnClick(onClick);
        return button;
    }
}
