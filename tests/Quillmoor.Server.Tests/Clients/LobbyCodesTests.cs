using Quillmoor.Engine;
using Quillmoor.Game.Platform.Local;
using Quillmoor.Game.Services;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests.Clients;

/// <summary>The local lobby's codes against the real server: a code made on one machine finds the same match on another.</summary>
public sealed class LobbyCodesTests(EmbeddedServerFixture embedded) : IClassFixture<EmbeddedServerFixture>, IDisposable
{
    private static readonly TimeSpan NoHang = TimeSpan.FromSeconds(20);
    private readonly LoopThread loop = new();
    private readonly CapturedLog log = new();

    [Fact]
    public async Task AServerCodeGivesTheGuestTheHostsFormatAndSeed()
    {
        using var host = new OnlineServices(new ServiceEndpoint(embedded.Server.BaseAddress), loop.Dispatcher, log, new MemorySessionStore());
        using var guest = new OnlineServices(new ServiceEndpoint(embedded.Server.BaseAddress), loop.Dispatcher, log, new MemorySessionStore());
        var cash = MatchFormat.Find("cash-large")!;
        var practice = MatchFormat.Find("practice")!;

        var code = await new LobbyCodes(host.MatchCodes, new Log()).NewCodeAsync(cash).WaitAsync(NoHang, TestContext.Current.CancellationToken);
        var seen = await new LobbyCodes(guest.MatchCodes, new Log()).ResolveAsync(code.ToLowerInvariant(), practice).WaitAsync(NoHang, TestContext.Current.CancellationToken);
        var again = await new LobbyCodes(guest.MatchCodes, new Log()).ResolveAsync(code, practice).WaitAsync(NoHang, TestContext.Current.CancellationToken);

        Assert.Equal(cash, seen.Format);
        Assert.NotNull(seen.Seed);
        Assert.Equal(seen.Seed, again.Seed);
    }

    [Fact]
    public async Task ACodeTheServerDoesNotKnowFallsBackToTheCodesOwnSeed()
    {
        using var guest = new OnlineServices(new ServiceEndpoint(embedded.Server.BaseAddress), loop.Dispatcher, log, new MemorySessionStore());
        var practice = MatchFormat.Find("practice")!;

        var seen = await new LobbyCodes(guest.MatchCodes, new Log()).ResolveAsync("NOBODY", practice).WaitAsync(NoHang, TestContext.Current.CancellationToken);

        Assert.Equal((practice, (ulong?)null), seen);
    }

    public void Dispose() => loop.Dispose();
}
