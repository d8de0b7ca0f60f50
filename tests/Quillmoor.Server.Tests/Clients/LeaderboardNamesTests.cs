using Quillmoor.Game.Services;

namespace Quillmoor.Server.Tests.Clients;

public sealed class LeaderboardNamesTests
{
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

    [Theory]
    [InlineData("2025-12-30T21:30:00", "Time Remaining : 1d 02h")]
    [InlineData("2025-12-31T23:59:00", "Time Remaining : 0d 00h")]
    [InlineData("2026-01-01T00:00:00", "Time Remaining : 00d 00h")]
    [InlineData("2026-12-23T06:00:00", "Time Remaining : 00d 00h")]
    public void TheSeasonCountdownStopsAtTheNewYear(string now, string text)
    {
        var utc = DateTime.SpecifyKind(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);
        Assert.Equal(text, SeasonCountdown.Text(utc));
    }
}
