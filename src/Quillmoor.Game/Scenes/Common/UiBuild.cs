using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Common;

/// <summary>Small helpers that keep the scene code reading like the screen it builds; the game, menu and
/// platform screens all place, fill and label their nodes through them.</summary>
public static class UiBuild
{
    /// <summary>A node anchored at a point of its parent, placed by its centre, in y-down offsets from that point.</summary>
    public static Node Place(this Node parent, string name, Vector2 anchor, float x, float y, float width, float height)
    {
        var node = new Node(name).AnchorAt(anchor, new Vector2(0.5f, 0.5f));
        node.Size = new Vector2(width, height);
        node.AnchoredPosition = new Vector2(x, -y);
        parent.Add(node);
        return node;
    }

    public static Image Fill(this Node node, Color colour, float radius = 0f, bool blocks = false)
    {
        var image = node.AddComponent(new Image { Color = colour, CornerRadius = radius });
        node.BlocksInput = blocks;
        return image;
    }

    /// <summary>A single line of text that shrinks to fit its box, down to <paramref name="minScale"/> of its size.</summary>
    public static Text Label(this Node node, string content, float size, Color colour, bool bold = true,
        HorizontalAlignment align = HorizontalAlignment.Center, float minScale = 0.6f)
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
            MinFontSize = size * minScale,
        });
        return text;
    }
}
