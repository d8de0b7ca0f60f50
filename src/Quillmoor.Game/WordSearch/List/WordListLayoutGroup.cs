using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// Lays the word items out in about <see cref="rows"/> rows of equal width and sizes the container
/// to the result. Items are placed top-left first; the container is centred by its own anchors.
/// </summary>
public sealed class WordListLayoutGroup : Behaviour
{
    public int spacing = 16;
    public int rows = 3;
    public float paddingLeft;
    public float paddingRight;
    public float paddingTop;
    public float paddingBottom;

    /// <summary>The room the panel has; rows that come out wider or taller are shrunk to fit, never clipped (0: no limit).</summary>
    public float maxWidth;
    public float maxHeight;

    /// <summary>An item's preferred size; items that are hidden count as zero.</summary>
    public Func<Node, Vector2> preferredSize = DefaultPreferredSize;

    private float[] widths = new float[16];
    private float[] heights = new float[16];
    private float[] xs = new float[16];
    private float[] ys = new float[16];

    public float PreferredWidth { get; private set; }
    public float PreferredHeight { get; private set; }

    public void Rebuild()
    {
        var children = Node.Children;
        var n = children.Count;
        if (widths.Length < n)
        {
            widths = new float[n];
            heights = new float[n];
            xs = new float[n];
            ys = new float[n];
        }
        for (var i = 0; i < n; i++)
        {
            var size = children[i].ActiveSelf ? preferredSize(children[i]) : Vector2.Zero;
            widths[i] = size.X;
            heights[i] = size.Y;
        }
        var w = widths.AsSpan(0, n);
        var h = heights.AsSpan(0, n);
        WordListRowLayout.Place(w, h, spacing, rows, paddingLeft, paddingTop, xs, ys);
        PreferredWidth = WordListRowLayout.PreferredWidth(w, spacing, rows, paddingLeft + paddingRight);
        PreferredHeight = WordListRowLayout.PreferredHeight(h, spacing, rows, paddingTop + paddingBottom);
        Node.Size = new Vector2(PreferredWidth, PreferredHeight);
        Node.Scale = new Vector2(FitScale());
        for (var i = 0; i < n; i++)
        {
            var child = children[i];
            child.AnchorAt(Anchor.TopLeft);
            child.Size = new Vector2(widths[i], heights[i]);
            child.AnchoredPosition = new Vector2(xs[i], -ys[i]);
        }
    }

    private float FitScale()
    {
        var scale = 1f;
        if (maxWidth > 0f && PreferredWidth > maxWidth) scale = maxWidth / PreferredWidth;
        if (maxHeight > 0f && PreferredHeight * scale > maxHeight) scale = maxHeight / PreferredHeight;
        return scale;
    }

    private static Vector2 DefaultPreferredSize(Node node) => node.Size;
}
