/*
 * Checks the trusted time client at two levels. One test fetches the time from the fixture's
 * server over the loop thread and looks at the value and its log line. The others hand reply texts
 * straight to TryRead, which returns either a local time or a reason for the failure, without any
 * server.
 */
using Quillmoor.Game.Services;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests.Clients;

public sealed class TrustedTimeTests(EmbeddedServerFixture embedded) : IClassFixture<EmbeddedServerFixture>
{
    [Fact]
    public async Task TheServersClockArrivesAsLocalTime()
    {
        using var loop = new LoopThread();
        var log = new CapturedLog();
        var (_, _, time) = Clients.For(new ServiceEndpoint(embedded.Server.BaseAddress), loop, log);

        var now = await loop.Run(time.FetchAsync).WaitAsync(TimeSpan.FromSeconds(20), TestContext.Current.CancellationToken);

        Assert.Equal(DateTimeKind.Local, now!.Value.Kind);
        // Subtracting DateTime values ignores their Kind, so a UTC value passed off as local would
        // miss this range wherever the zone offset is over a minute.
        Assert.InRange(now.Value - DateTime.Now, TimeSpan.FromMinutes(-1), TimeSpan.FromMinutes(1));
        Assert.StartsWith("info: Real Date and Time: ", Assert.Single(log.Lines));
    }

    /// <summary>
    /// Comparing in UTC keeps the result independent of the machine's zone. For example,
    /// 12:20:30+02:00 is 10:20:30 UTC, and the "O" format pads .5 to seven digits.
    /// </summary>
    [Theory]
    [InlineData("""{"utc_datetime":"2026-03-01T10:20:30.5Z"}""", "2026-03-01T10:20:30.5000000Z")]
    [InlineData("""{"utc_datetime":"2026-03-01T12:20:30+02:00","unixtime":1}""", "2026-03-01T10:20:30.0000000Z")]
    [InlineData("""{"utc_datetime":"2026-03-01 10:20:30Z"}""", "2026-03-01T10:20:30.0000000Z")]
    public void RepliesWithAZoneBecomeLocalTime(string body, string utc)
    {
        Assert.True(TrustedTimeClient.TryRead(body, out var time, out _));
        Assert.Equal(DateTimeKind.Local, time.Kind);
        Assert.Equal(utc, time.ToUniversalTime().ToString("O"));
    }

    /// <summary>
    /// An empty utc_datetime gives the same reason as a missing one; only text that is present but
    /// unreadable is called not a date.
    /// </summary>
    [Theory]
    [InlineData("""{"datetime":"2026-03-01T10:20:30Z"}""", "no utc_datetime")]
    [InlineData("""{"utc_datetime":"yesterday"}""", "is not a date and time")]
    [InlineData("""{"utc_datetime":""}""", "no utc_datetime")]
    [InlineData("<html>busy</html>", "not readable JSON")]
    public void UnreadableRepliesAreErrors(string body, string reason)
    {
        Assert.False(TrustedTimeClient.TryRead(body, out _, out var error));
        Assert.Contains(reason, error);
    }
}
