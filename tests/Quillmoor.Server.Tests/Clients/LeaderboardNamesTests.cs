/*
 * Pins down the text and date rules of the leaderboard with tables of inputs and expected results,
 * without a server or a loop.
 */
using Quillmoor.Game.Services;

namespace Quillmoor.Server.Tests.Clients;

public sealed class LeaderboardNamesTests
{
    /// <summary>
    /// The name is cut at its last #, so "A#B#0421" shows "A#B", but a # in first place stays
    /// because nothing would be left. Without a name the first six characters of the id are shown,
    /// and without both "Player".
    /// </summary>
    [Theory]
    [InlineData("Ann#0421", "", "Ann")]
    [InlineData("#0421", "", "#0421")]
    [InlineData("A#B#0421", "", "A#B")]
    [InlineData("Plain", "", "Plain")]
    [InlineData("", "0123456789a", "012345")]
    [InlineData("", "abc", "abc")]
    [InlineData("", "", "Player")]
    public void RowsShowThePrettyNameOrAShortId(string name, string id, string shown) =>
        Assert.Equal(shown, LeaderboardNames.DisplayName(new LeaderboardEntry(id, name, 0, 0)));

    /// <summary>
    /// From 21:30 on 30 December to the end are 26.5 hours, shown as 1d 02h; minutes are dropped.
    /// From the end onwards the text is fixed, with two digits for the days.
    /// </summary>
    [Theory]
    [InlineData("2025-12-30T21:30:00", "Time Remaining : 1d 02h")]
    [InlineData("2025-12-31T23:59:00", "Time Remaining : 0d 00h")]
    [InlineData("2026-01-01T00:00:00", "Time Remaining : 00d 00h")]
    [InlineData("2026-12-23T06:00:00", "Time Remaining : 00d 00h")]
    public void TheSeasonCountdownStopsAtTheSeasonsEnd(string now, string text) =>
        Assert.Equal(text, SeasonCountdown.Text(Utc(now), Utc("2026-01-01T00:00:00")));

    /// <summary>
    /// A setting that is past or unreadable is ignored. Exactly at the start of April the end is
    /// already 1 May.
    /// </summary>
    [Theory]
    [InlineData("2026-12-24T10:00:00", "", "2027-01-01T00:00:00")]
    [InlineData("2026-03-31T23:59:59", "", "2026-04-01T00:00:00")]
    [InlineData("2026-04-01T00:00:00", "", "2026-05-01T00:00:00")]
    [InlineData("2026-12-24T10:00:00", "2027-02-14T18:00:00Z", "2027-02-14T18:00:00")]
    [InlineData("2026-12-24T10:00:00", "2026-01-01T00:00:00Z", "2027-01-01T00:00:00")]
    [InlineData("2026-12-24T10:00:00", "next spring", "2027-01-01T00:00:00")]
    public void ASeasonEndsAtItsSettingWhileThatIsAheadElseAtTheNextMonth(string now, string setting, string end) =>
        Assert.Equal(Utc(end), SeasonCountdown.EndUtc(Utc(now), setting));

    [Fact]
    public void TheEndedLineNamesTheSeasonsEnd() =>
        Assert.Equal("[LeaderboardTop] Time remaining until 2026-01-01: 00d 00h", SeasonCountdown.LogLine(SeasonCountdown.Ended, Utc("2026-01-01T00:00:00")));

    /// <summary>
    /// Reads text without an offset as UTC, so the results do not depend on the machine's time
    /// zone.
    /// </summary>
    private static DateTime Utc(string text) =>
        DateTime.SpecifyKind(DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal), DateTimeKind.Utc);
}
