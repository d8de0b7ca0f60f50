/*
 * Pins Countdown.Format to two digits for hours, minutes and seconds, with days counted into the
 * hours (4 days and 1 second give "96:00:01") and negative time shown as zero.
 */
using Quillmoor.Game.Retention;

namespace Quillmoor.Game.Tests.Retention;

public sealed class CountdownTests
{
    [Theory]
    [InlineData(0, 0, 0, 0, "00:00:00")]
    [InlineData(0, 1, 2, 3, "01:02:03")]
    [InlineData(0, 23, 59, 59, "23:59:59")]
    [InlineData(1, 6, 0, 0, "30:00:00")]     // more than a day counts on instead of wrapping to "06:00:00"
    [InlineData(4, 0, 0, 1, "96:00:01")]
    [InlineData(0, -2, 0, 0, "00:00:00")]
    public void RemainingTimeShowsTwoDigitsEachAndNeverWraps(int days, int hours, int minutes, int seconds, string shown) =>
        Assert.Equal(shown, Countdown.Format(new TimeSpan(days, hours, minutes, seconds)));
}
