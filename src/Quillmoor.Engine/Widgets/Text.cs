using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// A text in the node's rectangle: font, size, colour, alignment, word wrapping, optional shrinking to fit
/// (down to <see cref="MinFontSize"/>) and the rich-text tags &lt;b&gt;, &lt;color=#rrggbb&gt; and &lt;size=N&gt;.
/// Each character (counted after tags are removed, spaces included) can be moved, scaled and recoloured for
/// animated text; those effects cost nothing until used.
/// </summary>
public sealed partial class Text : Graphic
{
    private List<RichChar> _chars = [];
    private TextLayout _layout = new();
    private CharacterEffects _effects = new();
    private string _content = "";
    private bool _parsed;
    private bool _laidOut;
    private Vector2 _laidOutBox;
    private TextStyle _laidOutStyle;
    private TextLayout _measureLayout = new();
    // Two slots: the one-line width and the wrapped height are asked for alternately by layout.
    private (Vector2 Box, TextStyle Style, Vector2 Result)? _measured;
    private (Vector2 Box, TextStyle Style, Vector2 Result)? _measuredOther;

    public Text()
    {
    }

    public Text(string content) => _content = content;

    /// <summary>What the text shows, tags included.</summary>
    public string Content
    {
        get => _content;
        set
        {
            if (_content != value)
            {
                _content = value ?? "";
                _parsed = false;
                _shownFormat = null;
            }
        }
    }

    public FontId Font { get; set; } = FontId.Regular;

    /// <summary>The face used inside &lt;b&gt; tags.</summary>
    public FontId BoldFont { get; set; } = FontId.Bold;

    public float FontSize { get; set; } = 48f;

    /// <summary>Smallest size auto-size may shrink to.</summary>
    public float MinFontSize { get; set; } = 10f;

    /// <summary>Shrinks the size until the text fits its rectangle.</summary>
    public bool AutoSize { get; set; }

    public bool Wrap { get; set; } = true;

    /// <summary>Applies the rich-text tags; when false they are shown literally.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Multiplies the line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Colour of a drop shadow drawn under the text; null for none.</summary>
    public Color? ShadowColor { get; set; }

    /// <summary>Offset of the drop shadow in canvas units (y up; the default falls down and right).</summary>
    public Vector2 ShadowOffset { get; set; } = new(3f, -3f);

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Left;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Top;

    /// <summary>Characters after tags are removed (spaces and line breaks included).</summary>
    public int CharacterCount
    {
        get
        {
            EnsureParsed();
            return _chars.Count;
        }
    }

    /// <summary>The size actually used by the last layout (smaller than <see cref="FontSize"/> after auto-size).</summary>
    public float LaidOutFontSize => _laidOut ? _layout.FontSize : FontSize;

    /// <summary>True for characters that draw something (not spaces or line breaks).</summary>
    public bool IsVisibleCharacter(int index)
    {
        EnsureParsed();
        return index >= 0 && index < _chars.Count && !_chars[index].IsWhiteSpace;
    }

    /// <summary>Moves one character by an offset in canvas units (y up).</summary>
    public void SetCharacterOffset(int index, Vector2 offset) => Effects(index)?.SetOffset(index, offset);

    /// <summary>Scales one character about its centre.</summary>
    public void SetCharacterScale(int index, float scale) => Effects(index)?.SetScale(index, scale);

    /// <summary>Gives one character its own colour (alpha included), overriding tags and <see cref="Graphic.Color"/>.</summary>
    public void SetCharacterColor(int index, Color color) => Effects(index)?.SetColor(index, color);

    /// <summary>Puts every character back to normal.</summary>
    public void ClearCharacterEffects() => _effects.Clear();

    /// <summary>Width of the text on one line (or its widest forced line) at <see cref="FontSize"/> (times the player's text size where it follows it).</summary>
    public float PreferredWidth => Measure(new Vector2(0f, float.MaxValue), wrap: false).X;

    /// <summary>Height of the text wrapped to the node's current width at <see cref="FontSize"/>.</summary>
    public float PreferredHeight => Measure(new Vector2(Node.Size.X, float.MaxValue), Wrap).Y;

    internal override bool DrawsOutsideRect => true;

    protected override void OnCloned()
    {
        _chars = [];
        _layout = new TextLayout();
        _effects = new CharacterEffects();
        _measureLayout = new TextLayout();
        _measured = null;
        _measuredOther = null;
        _parsed = false;
        _laidOut = false;
    }

    private CharacterEffects? Effects(int index)
    {
        EnsureParsed();
        if (index < 0 || index >= _chars.Count)
        {
            return null;
        }

        _effects.EnsureSize(_chars.Count);
        return _effects;
    }

    private void EnsureParsed()
    {
        if (_parsed)
        {
            return;
        }

        RichTextParser.Parse(_content, RichText, _chars);
        _parsed = true;
        _laidOut = false;
        _measured = null;
        _measuredOther = null;
        _effects.Clear();
    }

    /// <summary>
    /// The style a layout runs with. Under a node that follows the player's text size the size is scaled; a
    /// scaled text that <paramref name="fitEnlarged"/> shrinks back where its rectangle has no room for it,
    /// never below the size it was made at (or its own smallest size when it shrinks to fit anyway).
    /// </summary>
    private TextStyle Style(bool wrap, bool autoSize, bool fitEnlarged)
    {
        var scale = PlayerTextScale();
        var size = FontSize * scale;
        var smallest = autoSize ? MathF.Min(MinFontSize, FontSize) : FontSize;
        var shrinks = autoSize || (fitEnlarged && scale > 1f);
        return new(Font, BoldFont, size, MathF.Min(smallest, size), shrinks, wrap, LineSpacing, HorizontalAlignment, VerticalAlignment);
    }

    /// <summary>What the player's text size multiplies this text by: 1 unless the text is in a part that follows it.</summary>
    private float PlayerTextScale() =>
        Node?.Loop is { } loop && loop.Display.TextScale != 1f && Node.FollowsTextSizeInHierarchy ? loop.Display.TextScale : 1f;

    private Vector2 Measure(Vector2 box, bool wrap)
    {
        var measurer = Node?.Loop?.TextMeasurer;
        if (measurer is null)
        {
            return Vector2.Zero;
        }

        EnsureParsed();
        var style = Style(wrap, autoSize: false, fitEnlarged: false);
        if (_measured is { } m && m.Box == box && m.Style == style)
        {
            return m.Result;
        }

        if (_measuredOther is { } o && o.Box == box && o.Style == style)
        {
            return o.Result;
        }

        _measureLayout.Run(_chars, style, box, measurer);
        var result = new Vector2(_measureLayout.Width, _measureLayout.Height);
        _measuredOther = _measured;
        _measured = (box, style, result);
        return result;
    }
}
