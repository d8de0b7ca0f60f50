/*
 * Pins the geometry of partial fills and rounded boxes: strips cut from a rectangle, fans around
 * its centre and rounded outlines. The fan and outline methods write into the caller's span and
 * return how many points they used, so the tests size the span from FillGeometry's constants and
 * read only the first n. In a fan, point 0 is the centre and the rim follows in order.
 */
using System.Numerics;
using Quillmoor.Desktop.Drawing;
using Quillmoor.Engine;

namespace Quillmoor.Desktop.Tests;

public class FillGeometryTests
{
    private static readonly Rect Box = new(100f, 200f, 40f, 20f);

    /// <summary>
    /// A fill from the right keeps the far edge fixed: a quarter of 40 is 10, so x is 140 - 10 =
    /// 130.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 100f, 200f, 10f, 20f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 130f, 200f, 10f, 20f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 100f, 210f, 40f, 10f)]   // y grows downwards
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 100f, 200f, 40f, 10f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1.7f, 100f, 200f, 40f, 20f)]   // clamped
    public void StripsCutFromTheirOrigin(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h) =>
        Assert.Equal(new Rect(x, y, w, h), FillGeometry.Strip(Box, method, origin, amount));

    // A square from (0,0) to (100,100): the rim points of a fan, after the centre.
    [Theory]
    [InlineData(FillOrigin.Top, 0.25f, true, new[] { 50f, 0f, 100f, 0f, 100f, 50f })]
    [InlineData(FillOrigin.Top, 0.25f, false, new[] { 50f, 0f, 0f, 0f, 0f, 50f })]
    [InlineData(FillOrigin.Bottom, 0.5f, true, new[] { 50f, 100f, 0f, 100f, 0f, 0f, 50f, 0f })]
    [InlineData(FillOrigin.Right, 0.125f, true, new[] { 100f, 50f, 100f, 100f })]
    [InlineData(FillOrigin.Left, 1f, true, new[] { 0f, 50f, 0f, 0f, 100f, 0f, 100f, 100f, 0f, 100f, 0f, 50f })]
    public void RadialFansFollowTheRimInSweepOrder(FillOrigin origin, float amount, bool clockwise, float[] rim)
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxFanPoints];
        int n = FillGeometry.RadialFan(new Rect(0f, 0f, 100f, 100f), origin, amount, clockwise, points);
        Assert.Equal(new Vector2(50f, 50f), points[0]);
        // The rim holds x,y pairs and n counts the centre too: six numbers are three points, so n
        // is 4. An eighth from the right ends on the corner (100,100), which must not come twice.
        Assert.Equal(rim.Length / 2, n - 1);
        for (int i = 1; i < n; i++)
        {
            // points[1] pairs with rim[0] and rim[1]; comparing to three decimals absorbs
            // rounding.
            Assert.Equal(rim[(i - 1) * 2], points[i].X, 3);
            Assert.Equal(rim[(i - 1) * 2 + 1], points[i].Y, 3);
        }
    }

    [Fact]
    public void AnEmptyRadialFillDrawsNothing()
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxFanPoints];
        Assert.Equal(0, FillGeometry.RadialFan(Box, FillOrigin.Top, 0f, true, points));
    }

    [Fact]
    public void RoundedOutlineStaysInsideAndClosesItself()
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.RoundedOutlinePoints];
        int n = FillGeometry.RoundedOutline(Box, 50f, points);   // radius clamps to half the height
        Assert.Equal(FillGeometry.RoundedOutlinePoints, n);
        Assert.Equal(points[1], points[n - 1]);
        // The radius becomes 10, half of 20, so the straight part of the top edge ends at x = 140
        // - 10 = 130.
        Assert.Equal(new Vector2(130f, 200f), points[1]);
        foreach (var p in points[1..n])
        {
            Assert.InRange(p.X, Box.X - 0.001f, Box.XMax + 0.001f);
            Assert.InRange(p.Y, Box.Y - 0.001f, Box.YMax + 0.001f);
        }
    }
}
