using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Common;

public static partial class UiBuild
{
    /// <summary>A single line of text that shrinks to fit its box, down to <paramref name="minScale"/> of its size.</summary>
    public static Text Label(this Node node, string content, float size, Color colour, bool bold = true,
        HorizontalAlignment align = HorizontalAlignment.Center, float minScale = 0.6f) =>
        node.Line(content, size, colour, bold ? FontId.Bold : FontId.Regular, align, VerticalAlignment.Middle, minScale, wrap: false, rich: false);

    /// <summary>A single line of text in a given font (rich-text tags allowed); it shrinks to fit its box instead of wrapping.</summary>
    public static Text Label(this Node node, string content, float size, Color color, FontId font,
        HorizontalAlignment horizontal = HorizontalAlignment.Left, VerticalAlignment vertical = VerticalAlignment.Middle) =>
        node.Line(content, size, color, font, horizontal, vertical, 0.6f, wrap: false, rich: true);

    /// <summary>A menu or platform label: like <see cref="Label(Node, string, float, Color, bool, HorizontalAlignment, float)"/>,
    /// but it may shrink a little further to fit.</summary>
    public static Text Words(this Node node, string content, float size, Color colour, bool bold = true,
        HorizontalAlignment align = HorizontalAlignment.Center) =>
        node.Label(content, size, colour, bold, align, minScale: 0.55f);

    /// <summary>Text that wraps onto as many lines as its box holds, shrinking when even that is not enough.</summary>
    public static Text Paragraph(this Node node, string content, float size, Color colour, bool bold = false,
        HorizontalAlignment align = HorizontalAlignment.Center, VerticalAlignment vertical = VerticalAlignment.Middle) =>
        node.Line(content, size, colour, bold ? FontId.Bold : FontId.Regular, align, vertical, 0.6f, wrap: true, rich: false);

    private static Text Line(this Node node, string content, float size, Color colour, FontId font,
        HorizontalAlignment horizontal, VerticalAlignment vertical, float minScale, bool wrap, bool rich) =>
        node.AddComponent(new Text(content)
        {
            Font = font,
            FontSize = size,
            Color = colour,
            HorizontalAlignment = horizontal,
            VerticalAlignment = vertical,
            Wrap = wrap,
            RichText = rich,
            AutoSize = true,   // a label shrinks rather than spill out of its box
            MinFontSize = size * minScale,
        });
}
