using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Shell;

/// <summary>Builders for the menu, lobby and results screens, so their code reads like the screens.</summary>
public static class ShellUi
{
    /// <summary>A child anchored at a point of its parent, placed by its centre with a y-down offset.</summary>
    public static Node At(this Node parent, string name, Vector2 anchor, float x, float y, float width, float height)
    {
        var node = new Node(name).AnchorAt(anchor, new Vector2(0.5f, 0.5f));
        node.Size = new Vector2(width, height);
        node.AnchoredPosition = new Vector2(x, -y);
        parent.Add(node);
        return node;
    }

    public static Image Paint(this Node node, Color colour, float radius = 0f, bool blocks = false)
    {
        var image = node.AddComponent(new Image { Color = colour, CornerRadius = radius });
        node.BlocksInput = blocks;
        return image;
    }

    public static Image Picture(this Node node, Sprite? sprite, Color? tint = null)
    {
        var image = node.AddComponent(new Image { Sprite = sprite, Color = tint ?? Color.White });
        node.BlocksInput = false;
        return image;
    }

    public static Text Words(this Node node, string content, float size, Color colour, bool bold = true,
        HorizontalAlignment align = HorizontalAlignment.Center)
    {
        var text = node.AddComponent(new Text(content)
        {
            Font = bold ? FontId.Bold : FontId.Regular,
            FontSize = size,
            Color = colour,
            HorizontalAlignment = align,
            VerticalAlignment = VerticalAlignment.Middle,
            Wrap = false,
            RichText = false,
            AutoSize = true,
            MinFontSize = size * 0.55f,
        });
        return text;
    }

    /// <summary>A rounded button with a centred caption and a soft shadow under it.</summary>
    public static Button PillButton(this Node parent, string name, Vector2 anchor, float x, float y, float width, float height,
        string caption, Color fill, Color ink, float fontSize, Action onClick)
    {
        var shadow = parent.At(name + "_shadow", anchor, x, y + 10, width, height);
        shadow.Paint(ShellPalette.Shadow, height / 2f);
        var node = parent.At(name, anchor, x, y, width, height);
        var image = node.Paint(fill, height / 2f, blocks: true);
        node.Add(new Node("caption").Stretch()).Words(caption, fontSize, ink);
        var button = node.AddComponent(new Button { TargetGraphic = image });
        button.OnClick(onClick);
        return button;
    }
}
