using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Common;

public static partial class UiBuild
{
    /// <summary>A single line of text that shrinks to fit its box, down to <paramref name="minScale"/> of its size.</summary>
    public static Text Label(this Node node, string content, float size, Color colour, bool bold = true,
        HorizontalAlignment align = HorizontalAlignment.Center, float minScale = 0.6f) =>
        node.AddComponent(new Text(content)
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

    /// <summary>A single line of text in a given font; it shrinks to fit its box instead of wrapping.</summary>
    public static Text Label(this Node node, string content, float size, Color color, FontId font,
        HorizontalAlignment horizontal = HorizontalAlignment.Left, VerticalAlignment vertical = VerticalAlignment.Middle) =>
        node.AddComponent(new Text(content)
        {
            FontSize = size,
            Color = color,
            Font = font,
            HorizontalAlignment = horizontal,
            VerticalAlignment = vertical,
            Wrap = false,
            AutoSize = true,
            MinFontSize = size * 0.6f,
        });

    /// <summary>A menu or platform label: like <see cref="Label(Node, string, float, Color, bool, HorizontalAlignment, float)"/>,
    /// but it may shrink a little further to fit.</summary>
    public static Text Words(this Node node, string content, float size, Color colour, bool bold = true,
        HorizontalAlignment align = HorizontalAlignment.Center) =>
        node.Label(content, size, colour, bold, align, minScale: 0.55f);

    /// <summary>Text that wraps onto as many lines as its box holds, shrinking when even that is not enough.</summary>
    public static Text Paragraph(this Node node, string content, float size, Color colour, bool bold = false,
        HorizontalAlignment align = HorizontalAlignment.Center, VerticalAlignment vertical = VerticalAlignment.Middle) =>
        node.AddComponent(new Text(content)
        {
            Font = bold ? FontId.Bold : FontId.Regular,
            FontSize = size,
            Color = colour,
            HorizontalAlignment = align,
            VerticalAlignment = vertical,
            Wrap = true,
            RichText = false,
            AutoSize = true,
            MinFontSize = size * 0.6f,
        });
}
