/*
 * Exercises the match code client of OnlineServices directly, with two service instances acting as
 * host and guest against the fixture's server. Calls are started on the loop thread through
 * loop.Run, while the test waits outside it with a time limit. One test follows a code from
 * creation to lookup, the other checks how an unknown code is reported.
 */
using System.Net;
using Quillmoor.Game.Services;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests.Clients;

public sealed class MatchCodeClientTests(EmbeddedServerFixture embedded) : IClassFixture<EmbeddedServerFixture>, IDisposable
{
    private static readonly TimeSpan NoHang = TimeSpan.FromSeconds(20);
    private readonly LoopThread loop = new();
    private readonly CapturedLog log = new();

    [Fact]
    public async Task AGuestOnAnotherMachineFindsTheHostsSeedByCode()
    {
        using var host = new OnlineServices(new ServiceEndpoint(embedded.Server.BaseAddress), loop.Dispatcher, log, new MemorySessionStore());
        using var guest = new OnlineServices(new ServiceEndpoint(embedded.Server.BaseAddress), loop.Dispatcher, log, new MemorySessionStore());

        // OnLoop is read after both awaits, so it shows that the continuations came back to the
        // loop thread and not just that the work began there.
        var (created, found, onLoop) = await loop.Run(async () =>
        {
            var created = await host.MatchCodes.CreateAsync(2, "1", cash: true);
            // Spaces and lower case imitate a hand-typed code; the lookup must still find the
            // match.
            var found = await guest.MatchCodes.LookUpAsync(" " + created.Code.ToLowerInvariant() + " ");
            return (created, found, loop.OnLoop);
        }).WaitAsync(NoHang, TestContext.Current.CancellationToken);

        Assert.Equal(created, found);
        Assert.Equal((2, "1", true), (found.Difficult, found.Verss, found.Cash));
        Assert.True(onLoop);
        // Different player ids prove that the guest did not find the match merely by being the
        // same player.
        Assert.NotEqual(host.Leaderboard.PlayerId, guest.Leaderboard.PlayerId);
    }

    /// <summary>
    /// The wait is inside the asserted call, so a hang gives a TimeoutException and fails the test
    /// instead of passing as a ServiceException.
    /// </summary>
    [Fact]
    public async Task AnUnknownCodeIsA404()
    {
        using var guest = new OnlineServices(new ServiceEndpoint(embedded.Server.BaseAddress), loop.Dispatcher, log, new MemorySessionStore());

        var error = await Assert.ThrowsAsync<ServiceException>(() =>
            loop.Run(() => guest.MatchCodes.LookUpAsync("ZZZZZZ")).WaitAsync(NoHang, TestContext.Current.CancellationToken));

        Assert.Equal(HttpStatusCode.NotFound, error.Status);
    }

    public void Dispose() => loop.Dispose();
}
