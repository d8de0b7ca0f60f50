/*
 * Works through the layout arithmetic of the word search screen with small numbers: the side of a
 * grid cell, the rows of the word list and the capsule drawn over a selection. The layout helpers
 * are static and take plain numbers, so no scene or fixture is needed.
 */
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.WordSearch;

public class LayoutRulesTests
{
    [Fact]
    public void TenByTenInSixHundredByFiveHundredGivesFiftyPixelCells()
    {
        // The side is the smallest of 600 / 10 = 60, 500 / 10 = 50 and the native 80. With 2000 by
        // 2000 the space would allow 200, so the native size caps it.
        var side = CellLayout.CellSide(600, 500, 10, 10, 80);
        Assert.Equal(50f, side);
        Assert.Equal(0.625f, side / 80f);
        Assert.Equal(80f, CellLayout.CellSide(2000, 2000, 10, 10, 80));
    }

    [Fact]
    public void WordListRowsEndWithTheItemThatReachesTheRowWidth()
    {
        float[] w = [100, 120, 80, 90, 110];
        float[] h = [40, 40, 40, 40, 40];
        var xs = new float[5];
        var ys = new float[5];
        // The widths add up to 500 and the four gaps to 40; 540 over two rows is 270.
        Assert.Equal(270f, WordListRowLayout.RowWidth(w, 10, 2));
        // After two items the first row is still short of 270, so the third joins it and
        // overshoots. The next row starts again at x 5, with y 7 + 40 + 10 = 57.
        WordListRowLayout.Place(w, h, 10, 2, 5, 7, xs, ys);
        Assert.Equal([5f, 115f, 245f, 5f, 105f], xs);
        Assert.Equal([7f, 7f, 7f, 57f, 57f], ys);
        // The widest row counts a gap after each of its three items: 300 + 30 = 330, plus 20 of
        // padding.
        Assert.Equal(330f + 20f, WordListRowLayout.PreferredWidth(w, 10, 2, 20));
        Assert.Equal(40f * 2 + 10 + 6, WordListRowLayout.PreferredHeight(h, 10, 2, 6));
        // An empty list has height 0, without even the padding of 6.
        Assert.Equal(0f, WordListRowLayout.PreferredHeight([], 10, 2, 6));
    }

    [Theory]
    // horizontal to the right, diagonal down-right, up-right, left, and a single cell
    [InlineData(0, 0, 100, 0, 0f)]
    [InlineData(0, 0, 100, 100, 45f)]
    [InlineData(0, 0, 100, -100, -45f)]
    [InlineData(100, 0, 0, 0, 180f)]
    [InlineData(10, 10, 10, 10, 0f)]
    public void CapsuleTurnsTowardsTheLastCell(float ax, float ay, float bx, float by, float degrees)
    {
        // The scale is (50 + 10) / 120 = 0.5, so sizes are checked after scaling. For centres 100
        // apart the capsule is 160 long on screen and 320 before scaling; for a single cell it is
        // 60 by 60.
        var g = CapsuleGeometry.Between(ax, ay, bx, by, cellSize: 50, extra: 10, nativeHeight: 120);
        Assert.Equal(degrees, g.RotationDegrees, 3);
        Assert.Equal((ax + bx) / 2, g.CenterX, 3);
        Assert.Equal(0.5f, g.Scale, 5);
        var length = MathF.Sqrt((bx - ax) * (bx - ax) + (by - ay) * (by - ay));
        // on screen: one thickness longer than the distance between the two centres
        Assert.Equal(length + 60f, g.Width * g.Scale, 3);
        Assert.Equal(60f, g.Height * g.Scale, 3);
    }
}
