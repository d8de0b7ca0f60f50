/*
 * Checks that the score upload runs beside the game's frames instead of blocking them, and that it
 * reports an error when no online services exist. NewLoop builds a headless game loop with an
 * empty scene, and TickUntil runs its frames by hand until the expected log line appears. The hook
 * returns nothing to wait for, so both tests judge the result by the captured log.
 */
using System.Diagnostics;
using Quillmoor.Engine;
using Quillmoor.Game.Services;

namespace Quillmoor.Server.Tests.Clients;

/// <summary>The score screen's upload on the engine's real frame loop, against the embedded server.</summary>
public sealed class LeaderboardUploadTests(EmbeddedServerFixture embedded) : IClassFixture<EmbeddedServerFixture>, IDisposable
{
    private readonly string prefs = Directory.CreateTempSubdirectory("quillmoor-prefs-").FullName;
    private readonly CaptureLogSink capture = new();

    [Fact]
    public void AFinishedMatchUploadsWhileFramesKeepRunning()
    {
        var loop = NewLoop();
        using var services = new OnlineServices(new ServiceEndpoint(embedded.Server.BaseAddress), loop.Dispatcher, loop.Log, new MemorySessionStore());
        loop.Scenes.Persistent.AddComponent(new OnlineServicesComponent(services));

        LeaderboardUpload.Hook(loop, () => "Bea")(777);
        // The name is logged after the score, so once this line is there the score line can be
        // checked without further frames.
        var frames = TickUntil(loop, () => capture.Contains(LogLevel.Info, "[Vantor] Leaderboard entry player name: Bea#"));

        Assert.True(capture.Contains(LogLevel.Info, "[Vantor] Score submitted: 777, rank "), string.Join("\n", capture.Entries));
        // More than one frame must have passed between the call and its result; a hook that waited
        // for the server would have finished before the first.
        Assert.True(frames > 1, "the upload finished inside the frame that started it: the caller waited");
    }

    [Fact]
    public void WithoutOnlineServicesTheUploadIsLoggedAsFailed()
    {
        var loop = NewLoop();

        // No component was added to this loop, so the error must be logged within the call itself:
        // no frame runs before the check.
        LeaderboardUpload.Hook(loop, () => "Bea")(777);

        Assert.True(capture.Contains(LogLevel.Error, "[Vantor] SubmitScore failed: the online services are not running"));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(prefs, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private GameLoop NewLoop()
    {
        var loop = new GameLoop(GameLoopServices.Headless(prefs, new Log(capture)));
        loop.Scenes.Register("empty", (_, _) => { });
        loop.Scenes.Load("empty");
        // One frame completes the loading of the scene, so that it does not count among the frames
        // of an upload.
        loop.Tick();
        return loop;
    }

    /// <summary>
    /// Returns the number of frames run, 0 if the condition already held, and fails after 20
    /// seconds of real time.
    /// </summary>
    private static int TickUntil(GameLoop loop, Func<bool> done)
    {
        var clock = (ManualClock)loop.Services.Clock;
        var watch = Stopwatch.StartNew();
        var frames = 0;
        while (!done() && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            clock.Advance(1.0 / 60);
            loop.Tick();
            frames++;
            Thread.Sleep(1);
        }

        Assert.True(done(), "no result within 20 s");
        return frames;
    }
}
