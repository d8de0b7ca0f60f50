using Quillmoor.Engine;

namespace Quillmoor.Game.Services;

/// <summary>
/// Network work runs on the thread pool; its outcome is completed on the main loop, so code that awaits
/// a service call carries on there (the continuation runs inline while the main loop drains its queue).
/// </summary>
internal static class MainLoopTasks
{
    public static Task<T> Complete<T>(MainThreadDispatcher mainLoop, Func<Task<T>> work)
    {
        // No RunContinuationsAsynchronously: awaiting code must run right where the result is set.
        var outcome = new TaskCompletionSource<T>();
        _ = Task.Run(async () =>
        {
            try
            {
                var value = await work().ConfigureAwait(false);
                mainLoop.Post(() => outcome.SetResult(value));
            }
            catch (Exception e)
            {
                mainLoop.Post(() => outcome.SetException(e));
            }
        });
        return outcome.Task;
    }
}
