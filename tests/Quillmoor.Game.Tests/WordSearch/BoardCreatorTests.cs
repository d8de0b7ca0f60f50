/*
 * Exercises BoardCreator's background generation against a headless GameLoop whose manual clock
 * the tests advance themselves. CreateBoard starts the work and adds a poll object to the current
 * scene; the callback can run only when a frame ticks, so each test alternates frames with short
 * real sleeps to give the worker time. The constructor therefore loads a scene before a test
 * starts a generation. Words too long for the 6 x 6 grid keep a worker busy or make it fail on
 * purpose.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.WordSearch;

public sealed class BoardCreatorTests : IDisposable
{
    private readonly BoardCreator creator = new();
    private readonly string folder = Directory.CreateTempSubdirectory("quillmoor-board-").FullName;
    private readonly CaptureLogSink capture = new();
    private readonly GameLoop loop;
    private readonly ManualClock clock;

    public BoardCreatorTests()
    {
        var services = GameLoopServices.Headless(folder, new Log(capture));
        clock = (ManualClock)services.Clock;
        // Loads an empty scene and ticks once, so that loop.Scenes.Root exists when CreateBoard
        // hangs its poll object there.
        loop = new GameLoop(services);
        loop.Scenes.Register("game", (_, _) => { });
        loop.Scenes.Load("game");
        Frame();
    }

    public void Dispose()
    {
        // Ends a generation the test left running before its folder is removed.
        creator.Stop();
        Directory.Delete(folder, recursive: true);
    }

    private static BoardCreator.BoardConfig Config(long timeoutMs, params string[] words) =>
        new() { rows = 6, cols = 6, words = [.. words], algoTimeoutInMilliseconds = timeoutMs };

    private void Frame()
    {
        clock.Advance(1.0 / 60);
        loop.Tick();
    }

    // Drives frames (with a little real time between them) until the callback has run or time is up.
    private int FramesUntil(Func<bool> done, TimeSpan limit)
    {
        // The limit is wall-clock time because the worker runs in real time, while the game clock
        // moves only 1/60 s per Frame. The sleep yields the processor to the worker. Reaching the
        // limit does not throw, so callers assert on the outcome themselves.
        var frames = 0;
        var until = DateTime.UtcNow + limit;
        while (!done() && DateTime.UtcNow < until)
        {
            Frame();
            frames++;
            Thread.Sleep(2);
        }

        return frames;
    }

    [Fact]
    public void Frames_keep_running_while_the_worker_generates_and_the_board_arrives_on_the_main_thread()
    {
        Board? delivered = null;
        var calls = 0;
        // Starts at -1, which is no managed thread id, so the comparison below fails if the
        // callback did not run.
        var deliveredOn = -1;
        // The long word never fits, so sampling runs until its 300 ms budget is spent.
        creator.CreateBoard(Config(300, "cat", "dog", "elephantine"), board =>
        {
            calls++;
            delivered = board;
            deliveredOn = Environment.CurrentManagedThreadId;
        }, new SharedRandomSequence(1), loop);

        Assert.NotNull(loop.Scenes.Root!.Find(BoardCreator.PollObjectName));
        var frames = FramesUntil(() => calls > 0, TimeSpan.FromSeconds(30));
        // One more frame after delivery would expose a second callback or a poll object left in
        // the scene.
        Frame();

        Assert.Equal(1, calls);
        // Ten frames is a low bar: with a 2 ms sleep per frame, 300 ms leaves room for far more,
        // so a slow machine still passes while a blocking CreateBoard would not.
        Assert.True(frames >= 10, $"only {frames} frames ran during a 300 ms generation");
        Assert.Equal(Environment.CurrentManagedThreadId, deliveredOn);
        // Both words have three letters and keep their order, so "cat" is placed first and "dog"
        // second; the board lists the last placed word first.
        Assert.Equal(["dog", "cat"], delivered!.words);
        Assert.False(creator.IsRunning);
        Assert.Null(loop.Scenes.Root!.Find(BoardCreator.PollObjectName));
    }

    [Fact]
    public void A_new_request_stops_and_discards_the_one_in_progress()
    {
        var results = new List<string>();
        var first = new SharedRandomSequence(5);
        // The 60 s budget outlasts the test, so the first generation can end only by being
        // replaced.
        creator.CreateBoard(Config(60_000, "cat", "elephantine"), _ => results.Add("first"), first, loop);
        Frame();

        creator.CreateBoard(Config(2000, "owl"), board => results.Add("second:" + board!.words[0]), new SharedRandomSequence(6), loop);
        Frame();
        Assert.True(loop.Scenes.Root!.Children.Count(n => n.Name == BoardCreator.PollObjectName) <= 1, "the replaced poll is gone");
        FramesUntil(() => results.Count > 0, TimeSpan.FromSeconds(30));
        Frame();
        // Once the replaced worker has ended, its random sequence must stand still; a change
        // during the 50 ms sleep would mean it is still sampling.
        var drawsAfter = first.DrawCount;
        Thread.Sleep(50);

        Assert.Equal(["second:owl"], results);
        Assert.Equal(drawsAfter, first.DrawCount);
    }

    [Fact]
    public void Two_generators_work_side_by_side_without_stopping_each_other()
    {
        var other = new BoardCreator();
        var results = new List<string>();
        creator.CreateBoard(Config(2000, "cat"), board => results.Add("one:" + board!.words[0]), new SharedRandomSequence(8), loop);
        other.CreateBoard(Config(2000, "owl"), board => results.Add("two:" + board!.words[0]), new SharedRandomSequence(9), loop);

        FramesUntil(() => results.Count == 2, TimeSpan.FromSeconds(30));

        // Sorted before comparing, because either worker may finish first.
        Assert.Equal(["one:cat", "two:owl"], results.Order());
    }

    [Fact]
    public void A_failure_is_logged_as_an_error_and_the_callback_gets_no_board()
    {
        var calls = new List<Board?>();
        // Ten letters exceed the six cells of the longest line, and a zero time budget gives
        // sampling no time to settle for a partial board.
        creator.CreateBoard(Config(0, "abcdefghij"), calls.Add, new SharedRandomSequence(2), loop);

        FramesUntil(() => calls.Count > 0, TimeSpan.FromSeconds(30));

        Assert.Equal([null], calls);
        Assert.True(capture.Contains(LogLevel.Error, "Could not place all the words on the board"));
    }

    [Fact]
    public void A_stopped_generation_reports_nothing()
    {
        var calls = 0;
        creator.CreateBoard(Config(60_000, "cat", "elephantine"), _ => calls++, new SharedRandomSequence(3), loop);
        Frame();

        creator.Stop();
        // The condition stays false, so this runs frames for the full 100 ms and gives a late
        // callback the chance to show up.
        FramesUntil(() => false, TimeSpan.FromMilliseconds(100));

        Assert.Equal(0, calls);
        Assert.False(creator.IsRunning);
        Assert.DoesNotContain(capture.Entries, e => e.Level == LogLevel.Error);
    }
}
