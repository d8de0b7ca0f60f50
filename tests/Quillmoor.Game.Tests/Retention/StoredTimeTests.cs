/*
 * Pins down the two text forms of a stored time: a readable UTC text, and the number from
 * DateTime.ToBinary written as decimal digits. Reading takes older forms too and answers false for
 * a text it cannot use, so a damaged value never throws. The readable form takes a time zone for
 * texts without an offset, and the tests pass a fixed one to stay independent of the machine.
 */
using Quillmoor.Game.Retention;

namespace Quillmoor.Game.Tests.Retention;

public sealed class StoredTimeTests
{
    private static readonly DateTime Evening = new(2026, 12, 24, 18, 30, 5, DateTimeKind.Utc);
    /// <summary>
    /// One hour ahead of UTC all year, with no daylight saving rules to shift the expected values.
    /// </summary>
    private static readonly TimeZoneInfo Berlin = TimeZoneInfo.CreateCustomTimeZone("test+1", TimeSpan.FromHours(1), "test+1", "test+1");

    [Fact]
    public void ATimeIsWrittenInOneInvariantUtcFormAndReadsBackTheSame()
    {
        var text = StoredTime.Write(Evening);
        Assert.Equal("2026-12-24T18:30:05Z", text);
        Assert.True(StoredTime.TryRead(text, Berlin, out var back));
        Assert.Equal(Evening, back);
        Assert.Equal(DateTimeKind.Utc, back.Kind);
    }

    [Theory]
    [InlineData("12/24/2026 19:30:05", "2026-12-24T18:30:05Z")]      // an earlier version's device-format text: device local time
    [InlineData("2026-12-24T20:30:05+02:00", "2026-12-24T18:30:05Z")] // a text that carries its offset
    [InlineData("2026-12-24 18:30:05Z", "2026-12-24T18:30:05Z")]
    public void TextsOfEarlierVersionsAreStillRead(string stored, string expected)
    {
        // Without an offset, 19:30:05 is taken in the given zone and becomes 18:30:05 UTC. With
        // +02:00 in the text the zone is ignored: 20:30:05 less two hours.
        Assert.True(StoredTime.TryRead(stored, Berlin, out var utc));
        Assert.Equal(expected, StoredTime.Write(utc));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("yesterday evening")]
    [InlineData("31/31/2026 25:61:00")]
    [InlineData("638712345678901234")]
    public void AnUnreadableTextCountsAsNoTimeInsteadOfFailing(string? stored) => Assert.False(StoredTime.TryRead(stored, Berlin, out _));

    [Fact]
    public void TheBinaryFormRoundTripsUtcAndReadsALocalValueAsTheInstantItNames()
    {
        var text = StoredTime.WriteBinary(Evening);
        // ToBinary keeps the kind in the top bits, which makes a UTC value positive and a local
        // one negative.
        Assert.True(long.Parse(text, System.Globalization.CultureInfo.InvariantCulture) > 0);
        Assert.True(StoredTime.TryReadBinary(text, out var back));
        Assert.Equal(Evening, back);

        // A local value (the kind an earlier version stored) is negative text and names the same instant.
        var local = Evening.ToLocalTime().ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(StoredTime.TryReadBinary(local, out var fromLocal));
        Assert.Equal(Evening, fromLocal);
    }

    /// <summary>
    /// The rows cover texts that are no whole number, a number too large for a long, and one that
    /// fits a long but holds no valid date.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("12.5")]
    [InlineData("not a number")]
    [InlineData("4611686018427387903")]   // UTC kind with ticks past the last representable moment
    [InlineData("99999999999999999999")]
    public void AnUnreadableBinaryTextCountsAsNoTime(string stored) => Assert.False(StoredTime.TryReadBinary(stored, out _));
}
