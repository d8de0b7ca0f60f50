using System.Collections.Concurrent;
using Quillmoor.Game.Services;

namespace Quillmoor.Server.Tests.Support;

/// <summary>A stand-in main loop: one thread draining posted work, like the game's frame loop.</summary>
public sealed class LoopThread : IMainLoop, IDisposable
{
    private readonly BlockingCollection<Action> queue = new();
    private readonly Thread thread;

    public LoopThread()
    {
        thread = new Thread(() =>
        {
            foreach (var action in queue.GetConsumingEnumerable())
            {
                action();
            }
        }) { IsBackground = true, Name = "test main loop" };
        thread.Start();
    }

    public int ThreadId => thread.ManagedThreadId;

    public bool OnLoop => Environment.CurrentManagedThreadId == ThreadId;

    public void Post(Action action) => queue.Add(action);

    /// <summary>Runs an async scenario that starts on the loop, as game code would.</summary>
    public Task<T> Run<T>(Func<Task<T>> scenario)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Post(async () =>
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

    public void Dispose() => queue.CompleteAdding();
}

/// <summary>Keeps every line so tests can check what a player's log would show.</summary>
public sealed class CapturedLog : IServiceLog
{
    private readonly ConcurrentQueue<string> lines = new();

    public IReadOnlyList<string> Lines => [.. lines];

    public void Info(string message) => lines.Enqueue("info: " + message);

    public void Warning(string message) => lines.Enqueue("warning: " + message);

    public void Error(string message) => lines.Enqueue("error: " + message);
}
