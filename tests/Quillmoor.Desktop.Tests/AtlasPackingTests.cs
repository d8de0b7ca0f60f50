using Quillmoor.Desktop.Fonts;

namespace Quillmoor.Desktop.Tests;

public class AtlasPackingTests
{
    public static TheoryData<int[][]> Faces => new()
    {
        // A symbol face: a few glyphs much taller than the size they were asked at.
        { [[30, 58], [41, 60], [12, 64], [52, 57], [33, 33], [40, 61], [45, 62]] },
        // A text face: many small glyphs of mixed widths, and an empty one (a space).
        { [.. Enumerable.Range(0, 335).Select(i => new[] { 4 + (i * 7 % 23), 10 + (i * 5 % 17) }), [0, 0]] },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void EveryGlyphLiesInsideThePictureWithItsPaddingAndNoneOverlap(int[][] sizes)
    {
        const int padding = 4;
        var glyphs = sizes.Select(s => (s[0], s[1])).ToList();
        var (width, height, places) = AtlasPacking.Pack(glyphs, padding);
        var boxes = glyphs.Select((g, i) => (X: places[i].X - padding, Y: places[i].Y - padding, W: g.Item1 + (2 * padding), H: g.Item2 + (2 * padding))).ToList();
        Assert.All(boxes, b => Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.W <= width && b.Y + b.H <= height, $"{b} is outside {width}x{height}"));
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, $"glyphs {i} and {j} overlap");
            }
    }
}
