namespace Quillmoor.Game.WordSearch;

/// <summary>
/// A background job on a thread of its own: <see cref="Begin"/> once, then <see cref="DoWork"/> until it is
/// stopping. Both flags live under <see cref="stopLock"/>, and a job writes its results before it sets
/// <see cref="Stopped"/>, so whoever sees it stopped under the lock also sees the results.
/// </summary>
public abstract class Worker : IStopSignal
{
    protected readonly Lock stopLock = new();
    private readonly ManualResetEventSlim stoppedSignal = new(false);
    private bool stopping;
    private bool stopped;

    // A copy of stopping that long loops may poll without taking the lock; stopping itself, read under the
    // lock, stays what orders the hand-over of results.
    private volatile bool stopRequested;

    public bool Stopping
    {
        get
        {
            lock (stopLock)
            {
                return stopping;
            }
        }
    }

    public bool Stopped
    {
        get
        {
            lock (stopLock)
            {
                return stopped;
            }
        }
    }

    /// <summary>Asks the job to wind down; it is not waited for.</summary>
    public void Stop()
    {
        lock (stopLock)
        {
            stopping = true;
            stopRequested = true;
        }
    }

    /// <summary>
    /// Whether a stop has been asked for, as a cheap poll for the inner loops of a job (a few nanoseconds less
    /// than <see cref="Stopping"/> each time; it sees a stop at the same moment for all practical purposes).
    /// </summary>
    protected internal bool StopRequested => stopRequested;

    protected abstract void DoWork();

    protected abstract void Begin();

    public virtual void StartWorker()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = GetType().Name };
        thread.Start();
    }

    protected virtual void SetStopped()
    {
        lock (stopLock)
        {
            stopped = true;
        }

        stoppedSignal.Set();
    }

    /// <summary>
    /// The job's whole life. An exception escaping <see cref="Begin"/> or <see cref="DoWork"/> is handed to
    /// <see cref="OnFailed"/> rather than left to end the process; the job is marked stopped in every case.
    /// </summary>
    public void Run()
    {
        try
        {
            Begin();
            while (!Stopping)
            {
                DoWork();
            }
        }
        catch (Exception e)
        {
            OnFailed(e);
        }
        finally
        {
            SetStopped();
        }
    }

    /// <summary>Blocks until the job has stopped; for worker threads and tests, never the frame loop.</summary>
    public bool WaitUntilStopped(TimeSpan timeout) => stoppedSignal.Wait(timeout);

    protected virtual void OnFailed(Exception exception)
    {
    }
}
