/*
 * Drives the leaderboard and time clients over HTTP and checks the results, the log lines and the
 * thread on which the calls resume. Clients.For builds a fresh set of clients for each case, and
 * loop.Run starts their calls on the loop thread while the test waits outside with a time limit.
 * Most cases use the fixture's server; the failure cases use a closed port or a listener that
 * never answers.
 */
using System.Net;
using Quillmoor.Game.Services;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests.Clients;

/// <summary>
/// The server and its board are shared by the tests of this class, while the loop and log are new
/// for each test. Clients built without a session store get an empty one and so sign in as a new
/// player.
/// </summary>
public sealed class LeaderboardClientTests(EmbeddedServerFixture embedded) : IClassFixture<EmbeddedServerFixture>, IDisposable
{
    private static readonly TimeSpan NoHang = TimeSpan.FromSeconds(20);
    private readonly LoopThread loop = new();
    private readonly CapturedLog log = new();

    [Fact]
    public async Task AFinishedMatchUploadsItsScoreUnderThePlayersName()
    {
        var (service, submitter, _) = Clients.For(new ServiceEndpoint(embedded.Server.BaseAddress), loop, log);

        await loop.Run(async () => { await submitter.SubmitScoreAsync(1234, "Ann"); return 0; }).WaitAsync(NoHang, TestContext.Current.CancellationToken);

        var lines = log.Lines;
        Assert.Equal(2, lines.Count);
        // The rank is left open because other tests of the class put scores on the same board.
        Assert.Matches(@"^info: \[Vantor\] Score submitted: 1234, rank \d+$", lines[0]);
        Assert.Matches(@"^info: \[Vantor\] Leaderboard entry player name: Ann#\d{4}$", lines[1]);
        var mine = await loop.Run(() => service.GetPlayerScoreAsync(LeaderboardSubmitter.LeaderboardId)).WaitAsync(NoHang, TestContext.Current.CancellationToken);
        Assert.Equal((service.PlayerId, 1234d), (mine.PlayerId, mine.Score));
    }

    [Fact]
    public async Task EveryResultResumesOnTheMainLoop()
    {
        var (service, _, time) = Clients.For(new ServiceEndpoint(embedded.Server.BaseAddress), loop, log);

        var onLoop = await loop.Run(async () =>
        {
            // Gets one entry after each awaited call, noted before anything else can change the
            // thread. The six calls must give six times true; if the unknown board raised no
            // error, the list would have only five entries and the comparison would fail.
            var seen = new List<bool>();
            await service.InitializeAsync();
            seen.Add(loop.OnLoop);
            await service.SignInAnonymouslyAsync();
            seen.Add(loop.OnLoop);
            var entry = await service.AddPlayerScoreAsync(LeaderboardSubmitter.LeaderboardId, 55);
            seen.Add(loop.OnLoop && entry.PlayerId == service.PlayerId);
            var page = await service.GetScoresAsync(LeaderboardSubmitter.LeaderboardId, 30);
            seen.Add(loop.OnLoop && page.Results.Any(r => r.PlayerId == service.PlayerId));
            await time.FetchAsync();
            seen.Add(loop.OnLoop);
            try
            {
                await service.GetPlayerScoreAsync("NoSuchBoard");
            }
            catch (ServiceException e) when (e.Status == HttpStatusCode.NotFound)
            {
                seen.Add(loop.OnLoop);
            }

            return seen;
        }).WaitAsync(NoHang, TestContext.Current.CancellationToken);

        Assert.Equal([true, true, true, true, true, true], onLoop);
    }

    [Fact]
    public async Task OwnEntryBeforeAnyScoreIsA404()
    {
        var (service, _, _) = Clients.For(new ServiceEndpoint(embedded.Server.BaseAddress), loop, log);

        // A new player who has signed in but never submitted has no entry, and the 404 reaches the
        // caller as the Status of a ServiceException.
        var error = await Assert.ThrowsAsync<ServiceException>(() => loop.Run(async () =>
        {
            await service.InitializeAsync();
            await service.SignInAnonymouslyAsync();
            return await service.GetPlayerScoreAsync(LeaderboardSubmitter.LeaderboardId);
        }).WaitAsync(NoHang, TestContext.Current.CancellationToken));

        Assert.Equal(HttpStatusCode.NotFound, error.Status);
    }

    [Fact]
    public async Task ASavedSessionIsReusedAndARejectedOneIsReplacedOnce()
    {
        // The three sets of clients share this store, which is how a later one finds the session
        // an earlier one saved.
        var sessions = new MemorySessionStore();
        var endpoint = new ServiceEndpoint(embedded.Server.BaseAddress);
        var (first, firstSubmitter, _) = Clients.For(endpoint, loop, log, sessions);
        await loop.Run(async () => { await firstSubmitter.SubmitScoreAsync(10, ""); return 0; }).WaitAsync(NoHang, TestContext.Current.CancellationToken);

        var (again, _, _) = Clients.For(endpoint, loop, log, sessions);
        await loop.Run(async () => { await again.SignInAnonymouslyAsync(); return 0; }).WaitAsync(NoHang, TestContext.Current.CancellationToken);
        Assert.Equal(first.PlayerId, again.PlayerId);

        // Overwrites the saved session with a player id of 32 times "a" and a token the server did
        // not issue. The next client starts from this session and has to obtain a new one before
        // its score is accepted.
        sessions.Save(endpoint.Name, "production", new string('a', 32), "forged.production.1.x");
        var (stale, _, _) = Clients.For(endpoint, loop, log, sessions);
        var entry = await loop.Run(async () =>
        {
            await stale.SignInAnonymouslyAsync();
            return await stale.AddPlayerScoreAsync(LeaderboardSubmitter.LeaderboardId, 20);
        }).WaitAsync(NoHang, TestContext.Current.CancellationToken);
        Assert.NotEqual(new string('a', 32), entry.PlayerId);
        // The replacement must also have been saved, otherwise the next start would load the
        // rejected session again.
        Assert.Equal(sessions.Load(endpoint.Name, "production")!.Value.PlayerId, entry.PlayerId);
    }

    [Fact]
    public async Task AnUnreachableServerFailsEveryCallCleanlyAndAtOnceAfterTheFirst()
    {
        var (service, submitter, time) = Clients.For(new ServiceEndpoint(EmbeddedServerFixture.ClosedAddress()), loop, log);

        // This first call finds the port closed. The time fetch after it uses the same ServiceHttp
        // and fails without trying again, as its different message shows.
        await loop.Run(async () => { await submitter.SubmitScoreAsync(500, "Ann"); return 0; }).WaitAsync(NoHang, TestContext.Current.CancellationToken);
        var fetched = await loop.Run(time.FetchAsync).WaitAsync(NoHang, TestContext.Current.CancellationToken);

        Assert.Null(fetched);
        Assert.False(service.IsSignedIn);
        var lines = log.Lines;
        Assert.Equal(2, lines.Count);
        // The submission signs in first, so the request that fails is the sign-in, not the score.
        Assert.StartsWith("error: [Vantor] SubmitScore failed: ServiceException: POST v1/auth/anonymous: the server at", lines[0]);
        // Lines of a .NET stack trace begin this way; the log is to hold the message alone.
        Assert.DoesNotContain("   at ", lines[0]);
        Assert.StartsWith("error: Error fetching date and time: GET time.php: the server (", lines[1]);
        Assert.EndsWith("is unavailable (it did not answer moments ago)", lines[1]);
    }

    [Fact]
    public async Task AServerThatNeverAnswersTimesOut()
    {
        using var silent = new SilentServer();
        // Half a second is far below NoHang, so the timeout seen is the client's own and is logged
        // as "0.5 s".
        var endpoint = new ServiceEndpoint(silent.Address) { RequestTimeout = TimeSpan.FromMilliseconds(500) };
        var (_, submitter, _) = Clients.For(endpoint, loop, log);

        await loop.Run(async () => { await submitter.SubmitScoreAsync(500, "Ann"); return 0; }).WaitAsync(NoHang, TestContext.Current.CancellationToken);

        // Assert.Single also requires that the failed submission logs just one line.
        Assert.Contains("no answer within 0.5 s", Assert.Single(log.Lines));
    }

    public void Dispose() => loop.Dispose();
}
