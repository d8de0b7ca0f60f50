using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Common;

public static partial class UiBuild
{
    /// <summary>A flat or rounded rectangle; it catches the pointer only when <paramref name="blocks"/> is set.</summary>
    public static Image Fill(this Node node, Color colour, float radius = 0f, bool blocks = false)
    {
        var image = node.AddComponent(new Image { Color = colour, CornerRadius = radius });
        node.BlocksInput = blocks;
        return image;
    }

    /// <summary>A flat or rounded rectangle that does not catch the pointer.</summary>
    public static Image Box(this Node node, Color color, float radius = 0f) => node.Fill(color, radius);

    /// <summary>A picture stretched over its box that does not catch the pointer.</summary>
    public static Image Picture(this Node node, Sprite? sprite, Color? tint = null)
    {
        var image = node.AddComponent(new Image { Sprite = sprite, Color = tint ?? Color.White });
        node.BlocksInput = false;
        return image;
    }
}
