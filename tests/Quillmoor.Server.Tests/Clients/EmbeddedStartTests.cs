/*
 * Starts embedded servers on folders under a temporary directory and checks what their clients
 * see: a second run over the same data, a call made before the address is known, a failed start, a
 * damaged database and an unwritable folder. Client work goes through loop.Run so that it runs on
 * the loop thread, while the test waits outside it. Embedded wraps a running server's address in a
 * completed task; two tests build the endpoint from a pending or a failed task instead.
 */
using Quillmoor.Game.Services;
using Quillmoor.Server.Hosting;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests.Clients;

/// <summary>The desktop game's own server: a new port every run, the same players and scores.</summary>
public sealed class EmbeddedStartTests : IDisposable
{
    /// <summary>
    /// Upper limit for each wait on the loop, so that a call that never completes ends in a
    /// TimeoutException rather than a stuck test run.
    /// </summary>
    private static readonly TimeSpan NoHang = TimeSpan.FromSeconds(20);
    private readonly string dataDir = Directory.CreateTempSubdirectory("quillmoor-game-").FullName;
    private readonly LoopThread loop = new();
    private readonly CapturedLog log = new();

    [Fact]
    public async Task ThePlayerKeepsItsEntryAcrossRunsOfTheEmbeddedServer()
    {
        // The session file lies beside the server's folder and outlives both OnlineServices, so
        // the second run can sign in as the same player.
        var sessions = Path.Combine(dataDir, OnlineServices.SessionFileName);
        string? firstPlayer;
        // The block ends the first run completely: the services are disposed, then the server,
        // before the second server opens the same folder.
        await using (var first = await EmbeddedServer.StartAsync(Path.Combine(dataDir, "server"), TestContext.Current.CancellationToken))
        {
            using var services = new OnlineServices(Embedded(first), loop.Dispatcher, log, new FileSessionStore(sessions));
            await loop.Run(async () => { await services.Submitter.SubmitScoreAsync(321, "Ann"); return 0; }).WaitAsync(NoHang, TestContext.Current.CancellationToken);
            firstPlayer = services.Leaderboard.PlayerId;
        }

        await using var second = await EmbeddedServer.StartAsync(Path.Combine(dataDir, "server"), TestContext.Current.CancellationToken);
        using var again = new OnlineServices(Embedded(second), loop.Dispatcher, log, new FileSessionStore(sessions));
        var mine = await loop.Run(async () =>
        {
            // Nothing is submitted in this run, so a score of 321 can only come from what the
            // first server stored.
            await again.Leaderboard.InitializeAsync();
            await again.Leaderboard.SignInAnonymouslyAsync();
            return await again.Leaderboard.GetPlayerScoreAsync(LeaderboardSubmitter.LeaderboardId);
        }).WaitAsync(NoHang, TestContext.Current.CancellationToken);

        Assert.NotNull(firstPlayer);
        Assert.Equal((firstPlayer, 321d), (mine.PlayerId, mine.Score));
        // The stored name carries a suffix after the #, so only its beginning is compared.
        Assert.StartsWith("Ann#", mine.PlayerName);
        Assert.True(File.Exists(Path.Combine(dataDir, "server", "leaderboard.db")));
    }

    [Fact]
    public async Task CallsMadeWhileTheServerStartsWaitForIt()
    {
        // The address is still pending when the fetch begins, so the fetch has nowhere to go until
        // SetResult below supplies the address of the started server.
        var address = new TaskCompletionSource<Uri>();
        using var services = new OnlineServices(new ServiceEndpoint(address.Task, ServiceEndpoint.EmbeddedName), loop.Dispatcher, log, new MemorySessionStore());
        var fetch = loop.Run(services.TrustedTime.FetchAsync);

        await using var server = await EmbeddedServer.StartAsync(Path.Combine(dataDir, "server"), TestContext.Current.CancellationToken);
        address.SetResult(server.BaseAddress);

        var time = await fetch.WaitAsync(NoHang, TestContext.Current.CancellationToken);
        Assert.True(time is not null, "the fetch made during the start failed:\n" + string.Join("\n", log.Lines));
    }

    [Fact]
    public async Task AServerThatFailedToStartLeavesTheFeaturesUnavailable()
    {
        // The address task has already failed, and the message of its exception must reach the log
        // as the reason in brackets.
        var endpoint = new ServiceEndpoint(Task.FromException<Uri>(new IOException("data folder is read-only")), ServiceEndpoint.EmbeddedName);
        using var services = new OnlineServices(endpoint, loop.Dispatcher, log, new MemorySessionStore());

        await loop.Run(async () => { await services.Submitter.SubmitScoreAsync(5, "Ann"); return await services.TrustedTime.FetchAsync(); })
            .WaitAsync(NoHang, TestContext.Current.CancellationToken);

        Assert.All(log.Lines, line => Assert.Contains("unavailable (data folder is read-only)", line));
        // One line comes from the submission and one from the time fetch. The count is needed
        // because Assert.All also passes on an empty list.
        Assert.Equal(2, log.Lines.Count);
    }

    [Theory]
    [InlineData("not a database")]
    [InlineData("damaged pages")]
    public async Task ADamagedDatabaseIsSetAsideAndAFreshOneServesAndStops(string damage)
    {
        var folder = Path.Combine(dataDir, "server");
        var database = Path.Combine(folder, "leaderboard.db");
        Directory.CreateDirectory(folder);
        if (damage == "not a database")
        {
            // The cast keeps the low byte, so the file begins 0, 7, 14 and wraps after 252 to 3: a
            // full 8192 bytes without a database header.
            File.WriteAllBytes(database, [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 7))]);
        }
        else
        {
            DamagedDatabase.Write(database);
        }

        // Read before the start, because the server moves this file away and puts a fresh one in
        // its place.
        var original = File.ReadAllBytes(database);

        var server = await EmbeddedServer.StartAsync(folder, TestContext.Current.CancellationToken);
        using (var services = new OnlineServices(Embedded(server), loop.Dispatcher, log, new MemorySessionStore()))
        {
            var entry = await loop.Run(async () =>
            {
                await services.Leaderboard.SignInAnonymouslyAsync();
                return await services.Leaderboard.AddPlayerScoreAsync(LeaderboardSubmitter.LeaderboardId, 77);
            }).WaitAsync(NoHang, TestContext.Current.CancellationToken);
            Assert.Equal(77, entry.Score);
        }

        // Stopped here rather than by a using, so that the stop itself is part of the test and the
        // files are released before they are read.
        await server.DisposeAsync();

        // The -wal and -shm companions may be set aside as well; leaving them out, exactly one
        // copy must remain, byte for byte the damaged file.
        var aside = Assert.Single(Directory.GetFiles(folder, "leaderboard.db.corrupt-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    [Fact]
    public async Task ADataFolderThatCannotBeWrittenIsNamedWithItsCause()
    {
        var blocker = Path.Combine(dataDir, "a-file");
        File.WriteAllText(blocker, "");
        // A folder cannot be created below a plain file on any system. The empty cause limits the
        // check to the message up to its opening bracket.
        var folders = new List<(string Folder, string Cause)> { (Path.Combine(blocker, "server"), "") };
        // Unix file modes do not exist on Windows, and root may write despite them, so the second
        // case runs only where the mode takes effect.
        if (!OperatingSystem.IsWindows() && Environment.UserName != "root")
        {
            var locked = Directory.CreateDirectory(Path.Combine(dataDir, "locked")).FullName;
            File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            folders.Add((locked, "permission denied"));
        }

        foreach (var (folder, cause) in folders)
        {
            var refused = await Assert.ThrowsAsync<IOException>(() => EmbeddedServer.StartAsync(folder, TestContext.Current.CancellationToken));
            Assert.StartsWith($"the data folder {folder} cannot be written ({cause}", refused.Message);
        }
    }

    public void Dispose()
    {
        loop.Dispose();
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static ServiceEndpoint Embedded(EmbeddedServer server) =>
        new(Task.FromResult(server.BaseAddress), ServiceEndpoint.EmbeddedName);
}
