/*
 * Shows the menu's leaderboard screen with real data: it seeds a database, starts the embedded
 * server on it, builds a headless game around the menu scene, submits the player's score and
 * compares the rows with a list worked out in the test. The game loop has no thread of its own
 * here. Everything on it advances only through Tick and TickUntil, so the test waits by running
 * frames instead of awaiting the client's tasks.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Logging.Abstractions;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.Services;
using Quillmoor.Game.Services.Leaderboard;
using Quillmoor.Game.Session;
using Quillmoor.Server.Hosting;
using Quillmoor.Server.Seeding;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Tests.Clients;

/// <summary>
/// The menu's leaderboard screen on the engine's frame loop against the embedded server, on a board of 35
/// players: 34 seeded ones (best 34,000, then 1,000 less each) and the player, who submits a score first.
/// </summary>
public sealed class LeaderboardScreenServerTests : IDisposable
{
    private const int Seeded = 34;

    private readonly string _serverDir = Directory.CreateTempSubdirectory("quillmoor-board-server-").FullName;
    private readonly string _playerDir = Directory.CreateTempSubdirectory("quillmoor-board-player-").FullName;
    private readonly CaptureLogSink _capture = new();

    public void Dispose()
    {
        foreach (var dir in new[] { _serverDir, _playerDir })
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Two hex digits padded with "a" to 32 characters, so 10 gives "0a" and then thirty times "a".
    /// The digits differ for each player, which keeps the six characters shown on screen distinct.
    /// </summary>
    private static string SeededId(int i) => $"{i:x2}".PadRight(32, 'a');

    private static int SeededScore(int i) => (Seeded - i) * 1000;

    /// <summary>
    /// With 2500 points, the 32 seeded players from 34,000 down to 3,000 are ahead, which makes
    /// place 33, outside the list. With 30500 only 34,000 to 31,000 are ahead, which makes place 5.
    /// </summary>
    [Theory]
    [InlineData(2500, 33)]
    [InlineData(30500, 5)]
    public async Task TheTopThirtyAreListedInOrderWithThePlayersOwnRowInPlaceOrUnderTheList(int myScore, int myPlace)
    {
        await SeedAsync();
        await using var server = await EmbeddedServer.StartAsync(_serverDir, CancellationToken.None);
        var loop = new GameLoop(GameLoopServices.Headless(_playerDir, new Log(_capture)));
        using var online = new OnlineServices(new ServiceEndpoint(server.BaseAddress), loop.Dispatcher, loop.Log, new MemorySessionStore());
        loop.Scenes.Persistent.AddComponent(new OnlineServicesComponent(online));
        var session = GameSession.Create(loop, options: new SessionOptions { Headless = true });
        Game.Scenes.Menu.MenuContext? menu = null;
        // The callback hands over the menu once the scene is built, so frames have to run after
        // Load before the variable may be used.
        SceneCatalog.RegisterAll(loop.Scenes, null, session, menuBuilt: refs => menu = refs.Menu);
        loop.Scenes.Load(MenuScene.Name);
        Tick(loop, 3);

        // Not awaited, because its continuation needs the frames that this very method runs.
        // IsCompleted is also true after a failure, which the row checks below would show.
        var upload = online.Submitter.SubmitScoreAsync(myScore, "Bea");
        TickUntil(loop, () => upload.IsCompleted);
        var top = menu!.Leaderboard!;
        top.ShowInfo();
        TickUntil(loop, () => top.LoadsFinished > 0);
        // Another 90 frames are 1.5 seconds of game time, which lets the screen settle before its
        // rows are read.
        Tick(loop, 90);

        Assert.Equal(LeaderboardStatus.Shown, top.Status);
        var rows = top.Rows;
        Assert.Equal(Enumerable.Range(1, 30).Select(r => (long)r), rows.Select(r => r.Rank));
        // Seeded players have no name, so the screen shows the start of their id. Both test scores
        // lie between two thousands, so there are no ties and the order is definite.
        var expected = Enumerable.Range(0, Seeded).Select(i => (Name: SeededId(i)[..6], Score: SeededScore(i)))
            .Append((Name: "Bea", Score: myScore)).OrderByDescending(p => p.Score).ToList();
        // Scores are formatted with the current culture, as on the screen, so the group separator
        // matches on any machine.
        Assert.Equal(expected.Take(30).Select(p => (p.Name, p.Score.ToString("N0", CultureInfo.CurrentCulture))),
            rows.Select(r => (r.name!.Content, r.score!.Content)));
        // The service's ranks count from 0; the screen shows places from 1, the first three as medals.
        Assert.All(rows.Take(3), r => Assert.True(r.rankIcon!.Node.ActiveSelf && !r.rank!.Node.ActiveSelf));
        Assert.Equal("4", rows[3].rank!.Content);

        if (myPlace <= 30)
        {
            // Places count from 1 and the rows from 0, so place 5 is row 4, and it must be the
            // only highlighted one.
            Assert.Same(rows[myPlace - 1], top.MyTopRow);
            Assert.Equal([myPlace - 1], rows.Select((r, i) => (r, i)).Where(p => p.r.IsHighlighted).Select(p => p.i));
            Assert.Null(top.MyOwnRow);
            Assert.False(top.myRowCaption!.ActiveSelf);
        }
        else
        {
            // Place 33 is not among the thirty rows, so the player gets a separate highlighted row
            // with a caption.
            Assert.Null(top.MyTopRow);
            Assert.DoesNotContain(rows, r => r.IsHighlighted);
            var mine = top.MyOwnRow!;
            Assert.Equal(((long)myPlace, "Bea", myScore.ToString("N0", CultureInfo.CurrentCulture), true),
                (mine.Rank, mine.name!.Content, mine.score!.Content, mine.IsHighlighted));
            Assert.True(top.myRowCaption!.ActiveSelf);
            Assert.True(_capture.Contains(LogLevel.Info, LeaderboardTop.NoRowLine));
        }
        Assert.True(_capture.Contains(LogLevel.Info, LeaderboardTop.RenderedLine), string.Join("\n", _capture.Entries));
    }

    // The board's players go straight into the server's database before it starts, as the seed command does.
    private async Task SeedAsync()
    {
        var settings = new ServerSettings { DataDir = _serverDir };
        // The store is opened only to prepare the database and is closed again before the seeder
        // writes through a dialect of its own.
        await using (var store = new SqlLeaderboardStore(StoreFactory.CreateDialect(settings), NullLogger<SqlLeaderboardStore>.Instance))
        {
            await store.InitializeAsync(CancellationToken.None);
        }
        // Yesterday plus one tick per player gives each a different time, all of them before the
        // player's own submission.
        var reached = DateTime.UtcNow.AddDays(-1).Ticks;
        var players = Enumerable.Range(0, Seeded).Select(i => new SeedPlayer(SeededId(i), SeededScore(i), reached + i)).ToList();
        await using var dialect = StoreFactory.CreateDialect(settings);
        await BulkSeeder.InsertAsync(dialect, LeaderboardService.DefaultEnvironment, LeaderboardSubmitter.LeaderboardId, players, CancellationToken.None);
    }

    private static void Tick(GameLoop loop, int frames)
    {
        // The headless clock moves only when told to; a sixtieth of a second per tick gives the
        // same frame times on a fast or slow machine.
        var clock = (ManualClock)loop.Services.Clock;
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(1.0 / 60);
            loop.Tick();
        }
    }

    private static void TickUntil(GameLoop loop, Func<bool> done)
    {
        // The limit uses real time because the reply depends on the network and not on the game's
        // clock. The short sleep in each round leaves time for the server to work.
        var watch = Stopwatch.StartNew();
        while (!done() && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            Tick(loop, 1);
            Thread.Sleep(1);
        }
        Assert.True(done(), "no result within 20 s");
    }
}
