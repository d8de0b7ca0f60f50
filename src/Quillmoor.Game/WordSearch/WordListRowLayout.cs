namespace Quillmoor.Game.WordSearch;

/// <summary>
/// Arranges the word items in about <c>rows</c> rows of equal width: items run left to right and a
/// row ends with the item that reaches the row width. Hidden pooled items take part with size 0
/// but still add their spacing, so the rows stay the same as items are taken from the pool.
/// </summary>
public static class WordListRowLayout
{
    public static float RowWidth(ReadOnlySpan<float> widths, float spacing, int rows)
    {
        if (widths.Length == 0 || rows <= 0) return 0f;
        var sum = 0f;
        foreach (var w in widths) sum += w;
        return (sum + spacing * (widths.Length - 1)) / rows;
    }

    /// <summary>Writes each item's top-left corner, starting from (x0, y0); rows run downward.</summary>
    public static void Place(ReadOnlySpan<float> widths, ReadOnlySpan<float> heights, float spacing, int rows,
        float x0, float y0, Span<float> xs, Span<float> ys)
    {
        var rowWidth = RowWidth(widths, spacing, rows);
        var x = x0;
        var y = y0;
        for (var i = 0; i < widths.Length; i++)
        {
            xs[i] = x;
            ys[i] = y;
            x += widths[i] + spacing;
            if (x - x0 >= rowWidth)
            {
                y += heights[i] + spacing;
                x = x0;
            }
        }
    }

    /// <summary>The widest full row, trailing spacing included; a last row that never fills does not count.</summary>
    public static float PreferredWidth(ReadOnlySpan<float> widths, float spacing, int rows, float horizontalPadding)
    {
        var rowWidth = RowWidth(widths, spacing, rows);
        var x = 0f;
        var widest = 0f;
        foreach (var w in widths)
        {
            var t = x + w + spacing;
            if (t < rowWidth)
            {
                x = t;
            }
            else
            {
                x = 0f;
                widest = MathF.Max(widest, t);
            }
        }
        return widest + horizontalPadding;
    }

    /// <summary>The configured number of rows of the first item's height, whatever the placing produced.</summary>
    public static float PreferredHeight(ReadOnlySpan<float> heights, float spacing, int rows, float verticalPadding)
    {
        if (heights.Length == 0) return 0f;
        return heights[0] * rows + (rows - 1) * spacing + verticalPadding;
    }
}
