namespace Quillmoor.Desktop.Fonts;

/// <summary>
/// Where the glyphs of an atlas go: shelves of glyphs, tallest first, each glyph with its padding on every
/// side. The picture starts as a square large enough for the glyphs' area and doubles until they all fit,
/// so every glyph always lies wholly inside it.
/// </summary>
public static class AtlasPacking
{
    public static (int Width, int Height, (int X, int Y)[] Places) Pack(IReadOnlyList<(int Width, int Height)> glyphs, int padding)
    {
        long area = 0;
        int widest = 1;
        foreach (var (w, h) in glyphs)
        {
            area += (long)(w + (2 * padding)) * (h + (2 * padding));
            widest = Math.Max(widest, w + (2 * padding));
        }

        int width = 64;
        while ((long)width * width < area || width < widest) width *= 2;
        int height = width;
        var order = Enumerable.Range(0, glyphs.Count).OrderByDescending(i => glyphs[i].Height).ToArray();
        while (true)
        {
            var places = new (int X, int Y)[glyphs.Count];
            if (TryShelves(glyphs, order, padding, width, height, places)) return (width, height, places);
            if (height < width) height *= 2;
            else width *= 2;
        }
    }

    private static bool TryShelves(IReadOnlyList<(int Width, int Height)> glyphs, int[] order, int padding, int width, int height, (int X, int Y)[] places)
    {
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            var (w, h) = (glyphs[i].Width + (2 * padding), glyphs[i].Height + (2 * padding));
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            if (y + h > height) return false;
            places[i] = (x + padding, y + padding);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return true;
    }
}
