/*
 * Checks how a requested pixel size becomes an atlas size: tabled values first, then a sweep that
 * bounds the result on both sides and counts the distinct sizes.
 */
using Quillmoor.Desktop.Fonts;

namespace Quillmoor.Desktop.Tests;

public class AtlasSizesTests
{
    [Theory]
    [InlineData(float.NaN, 6)]
    [InlineData(-3f, 6)]
    [InlineData(2f, 6)]
    [InlineData(14.4f, 14)]
    [InlineData(14.6f, 15)]
    [InlineData(32f, 32)]
    [InlineData(32.5f, 36)]
    [InlineData(5000f, 256)]
    public void SizesAreExactWhenSmallAndStepwiseAboveThat(float pixels, int expected) =>
        Assert.Equal(expected, AtlasSizes.For(pixels));

    [Fact]
    public void AGrowingTextNeedsFewAtlasesAndNeverAShrunkenOne()
    {
        var used = new HashSet<int>();
        for (float px = 1f; px <= 300f; px += 0.25f)
        {
            int size = AtlasSizes.For(px);
            used.Add(size);
            if (px <= AtlasSizes.Largest) Assert.True(size >= MathF.Round(Math.Min(px, AtlasSizes.Largest)), $"{px} px got a {size} px atlas");
            // The flat bound covers tiny requests, where the floor breaks the ratio: 2 px gets 6.
            Assert.True(size <= MathF.Max(AtlasSizes.ExactUpTo, px * 1.15f), $"{px} px got a {size} px atlas, too large");
        }
        // The sweep makes 1197 requests, yet they must share few sizes.
        Assert.InRange(used.Count, 20, 50);
    }
}
