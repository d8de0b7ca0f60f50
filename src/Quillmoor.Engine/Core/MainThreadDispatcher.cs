using System.Collections.Concurrent;

namespace Quillmoor.Engine;

/// <summary>
/// Runs work on the main thread: any thread posts, the frame loop drains the queue once per frame. Also serves
/// as a <see cref="System.Threading.SynchronizationContext"/> so awaited calls resume on the main loop.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly Log _log;

    public MainThreadDispatcher(Log log)
    {
        _log = log;
        SynchronizationContext = new DispatcherSynchronizationContext(this);
    }

    /// <summary>Install this on the main thread so that "await" continuations come back through the queue.</summary>
    public SynchronizationContext SynchronizationContext { get; }

    /// <summary>Queues an action for the next drain; safe from any thread.</summary>
    public void Post(Action action) => _queue.Enqueue((static s => ((Action)s!)(), action));

    internal void Post(SendOrPostCallback callback, object? state) => _queue.Enqueue((callback, state));

    /// <summary>Runs what was queued before the call; work posted while draining waits for the next frame.</summary>
    public void Drain()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                _log.Error("Main-thread task failed: " + e);
            }
        }
    }

    private sealed class DispatcherSynchronizationContext(MainThreadDispatcher owner) : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => owner.Post(d, state);

        public override SynchronizationContext CreateCopy() => this;
    }
}
