using Quillmoor.Engine;

namespace Quillmoor.Server.Tests.Support;

/// <summary>A stand-in frame loop: one thread draining the engine's dispatcher, as the game's main loop does.</summary>
public sealed class LoopThread : IDisposable
{
    private readonly Thread thread;
    private volatile bool stopped;

    public LoopThread(Log? log = null)
    {
        Dispatcher = new MainThreadDispatcher(log ?? new Log());
        thread = new Thread(() =>
        {
            while (!stopped)
            {
                Dispatcher.Drain();
                Thread.Sleep(1);
            }
        })
        { IsBackground = true, Name = "test main loop" };
        thread.Start();
    }

    public MainThreadDispatcher Dispatcher { get; }

    public bool OnLoop => Environment.CurrentManagedThreadId == thread.ManagedThreadId;

    /// <summary>Runs an async scenario that starts on the loop, as game code would.</summary>
    public Task<T> Run<T>(Func<Task<T>> scenario)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Dispatcher.Post(async () =>
        {
            try
            {
                done.SetResult(await scenario());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task;
    }

    public void Dispose() => stopped = true;
}

/// <summary>The engine's log with a capture sink, its lines as "level: message".</summary>
public sealed class CapturedLog
{
    private readonly CaptureLogSink sink = new();

    public CapturedLog() => Log = new Log(sink);

    public Log Log { get; }

    public IReadOnlyList<string> Lines => sink.Entries.Select(e => $"{e.Level.ToString().ToLowerInvariant()}: {e.Message}").ToList();

    public static implicit operator Log(CapturedLog captured) => captured.Log;
}
