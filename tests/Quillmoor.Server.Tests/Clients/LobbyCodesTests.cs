/*
 * Runs LobbyCodes against the fixture's server through OnlineServices instances that stand for
 * separate machines. The host turns a format into a code, and a guest resolves or enters that
 * code, so what the guest gets back can only have travelled through the server. Two further cases
 * cover an unknown code and a server that does not answer, where the result comes from the
 * caller's own arguments. All services in a test share one loop thread and one log, and the loop
 * is disposed after the test.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Platform.Local;
using Quillmoor.Game.Services;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests.Clients;

/// <summary>The local lobby's codes against the real server: a code made on one machine finds the same match on another.</summary>
public sealed class LobbyCodesTests(EmbeddedServerFixture embedded) : IClassFixture<EmbeddedServerFixture>, IDisposable
{
    /// <summary>
    /// Longer than Patient, so the lobby's own wait runs out first; this limit only turns a real
    /// hang into a failed test.
    /// </summary>
    private static readonly TimeSpan NoHang = TimeSpan.FromSeconds(20);

    // A loaded machine may take seconds per call; the lobby waits longer here than it would for a player.
    private static readonly TimeSpan Patient = TimeSpan.FromSeconds(15);
    private readonly LoopThread loop = new();
    private readonly CapturedLog log = new();

    /// <summary>
    /// The guest asks with practice as its own choice, so getting cash-large back shows that the
    /// format came from the code. It types the code in lower case the first time and as issued the
    /// second, and both must give one seed.
    /// </summary>
    [Fact]
    public async Task AServerCodeGivesTheGuestTheHostsFormatAndSeed()
    {
        using var host = new OnlineServices(new ServiceEndpoint(embedded.Server.BaseAddress), loop.Dispatcher, log, new MemorySessionStore());
        using var guest = new OnlineServices(new ServiceEndpoint(embedded.Server.BaseAddress), loop.Dispatcher, log, new MemorySessionStore());
        var cash = MatchFormat.Find("cash-large")!;
        var practice = MatchFormat.Find("practice")!;

        var code = await new LobbyCodes(host.MatchCodes, new Log(), Patient).NewCodeAsync(cash).WaitAsync(NoHang, TestContext.Current.CancellationToken);
        var seen = await new LobbyCodes(guest.MatchCodes, new Log(), Patient).ResolveAsync(code.ToLowerInvariant(), practice).WaitAsync(NoHang, TestContext.Current.CancellationToken);
        var again = await new LobbyCodes(guest.MatchCodes, new Log(), Patient).ResolveAsync(code, practice).WaitAsync(NoHang, TestContext.Current.CancellationToken);

        Assert.Equal(cash, seen.Format);
        Assert.NotNull(seen.Seed);
        Assert.Equal(seen.Seed, again.Seed);
    }

    /// <summary>
    /// With no match on the server, the caller's own format comes back and the seed is null, which
    /// tells the caller that the server gave none.
    /// </summary>
    [Fact]
    public async Task ACodeTheServerDoesNotKnowFallsBackToTheCodesOwnSeed()
    {
        using var guest = new OnlineServices(new ServiceEndpoint(embedded.Server.BaseAddress), loop.Dispatcher, log, new MemorySessionStore());
        var practice = MatchFormat.Find("practice")!;

        var seen = await new LobbyCodes(guest.MatchCodes, new Log(), Patient).ResolveAsync("NOBODY", practice).WaitAsync(NoHang, TestContext.Current.CancellationToken);

        Assert.Equal((practice, (ulong?)null), seen);
    }

    /// <summary>
    /// Host and guest have separate session stores, so the server sees two players. The order of
    /// the entries matters: the mismatched one must come first, to show that it does not use up the
    /// guest's single entry.
    /// </summary>
    [Fact]
    public async Task TheServerLetsAPlayerIntoACashCodeOnceAndShowsItsFormatToAnotherChoice()
    {
        using var host = new OnlineServices(new ServiceEndpoint(embedded.Server.BaseAddress), loop.Dispatcher, log, new MemorySessionStore());
        using var guest = new OnlineServices(new ServiceEndpoint(embedded.Server.BaseAddress), loop.Dispatcher, log, new MemorySessionStore());
        var cash = MatchFormat.Find("cash")!;
        var practice = MatchFormat.Find("practice")!;
        var ct = TestContext.Current.CancellationToken;
        var code = await new LobbyCodes(host.MatchCodes, new Log(), Patient).NewCodeAsync(cash).WaitAsync(NoHang, ct);
        // Kept for two entries so that its Reach can be checked at the end; the third entry uses a
        // new instance on the same guest services, hence the same player.
        var guestCodes = new LobbyCodes(guest.MatchCodes, new Log(), Patient);

        // Asking for practice with a cash code gives OtherFormat and names cash, so the player can
        // be shown what the code is really for.
        var asked = await guestCodes.EnterAsync(code, practice, entered: null).WaitAsync(NoHang, ct);
        var first = await guestCodes.EnterAsync(code, cash, entered: null).WaitAsync(NoHang, ct);
        // No record on this machine: the refusal is the server's.
        var second = await new LobbyCodes(guest.MatchCodes, new Log(), Patient).EnterAsync(code, cash, entered: null).WaitAsync(NoHang, ct);

        Assert.Equal((EntryVerdict.OtherFormat, cash), (asked.Verdict, asked.Format));
        Assert.Equal((EntryVerdict.Play, cash), (first.Verdict, first.Format));
        Assert.NotNull(first.Seed);
        Assert.Equal(EntryVerdict.Refused, second.Verdict);
        Assert.Contains("already", second.Message, StringComparison.Ordinal);
        Assert.Equal(ServerReach.Reachable, guestCodes.Reach);
    }

    /// <summary>
    /// Relies on nothing listening at port 9 of this machine. With no server to ask, the entered
    /// argument decides: null lets FRESH1 play without a server seed, while a record for PLAYED
    /// refuses it.
    /// </summary>
    [Fact]
    public async Task AnUnreachableServerLeavesTheEntryToThisMachinesRecord()
    {
        using var gone = new OnlineServices(new ServiceEndpoint(new Uri("http://127.0.0.1:9")), loop.Dispatcher, log, new MemorySessionStore());
        var codes = new LobbyCodes(gone.MatchCodes, new Log(), Patient);
        var cash = MatchFormat.Find("cash")!;
        var ct = TestContext.Current.CancellationToken;

        var fresh = await codes.EnterAsync("FRESH1", cash, entered: null).WaitAsync(NoHang, ct);
        var played = await codes.EnterAsync("PLAYED", cash, new EnteredCode("cash", true)).WaitAsync(NoHang, ct);

        Assert.Equal((EntryVerdict.Play, (ulong?)null), (fresh.Verdict, fresh.Seed));
        Assert.Equal(EntryVerdict.Refused, played.Verdict);
        Assert.Equal(ServerReach.Unreachable, codes.Reach);
        // An entry has already set Reach; asking directly must come to the same answer.
        Assert.Equal(ServerReach.Unreachable, await codes.CheckAsync().WaitAsync(NoHang, ct));
    }

    public void Dispose() => loop.Dispose();
}
