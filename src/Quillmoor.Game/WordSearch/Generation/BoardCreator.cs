using Quillmoor.Engine;
using Quillmoor.Game.Platform;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// Asynchronous board generation for the main thread: one generation at a time, run on a worker thread and
/// collected by a cheap per-frame poll, so the frame loop never waits for it. A new request replaces (stops and
/// discards) the one in progress. Each game scene has its own (its match controller owns it), so two scenes
/// on two loops, as parallel tests run them, never stop each other's board.
/// </summary>
public sealed partial class BoardCreator
{
    public const string PollObjectName = "board_creator_behaviour";

    private BoardCreatorWorker? boardCreatorWorker;
    private Node? boardCreatorBehaviour;
    private Action<Board?>? onFinishedCallback;

    /// <summary>A worker exists.</summary>
    public bool IsRunning => boardCreatorWorker is not null;

    /// <summary>A worker exists and has stopped, so its result can be collected.</summary>
    public bool IsFinished => boardCreatorWorker is { Stopped: true };

    /// <summary>
    /// Starts generating a board from <paramref name="config"/> with draws from <paramref name="random"/> and
    /// returns at once. The poll object goes into the active scene of <paramref name="loop"/>, and the callback
    /// runs from it on the main thread, in the frame after the worker stops, with the board (none after a
    /// failure). Loading another scene destroys the poll, so a scene that is gone never gets a result.
    /// Without a loop no poll object is made, and the caller runs <see cref="Poll"/> once per frame itself.
    /// </summary>
    public void CreateBoard(BoardConfig config, Action<Board?>? onFinished, IRandomSource random, GameLoop? loop = null)
    {
        var replaced = boardCreatorWorker;
        Stop();
        onFinishedCallback = onFinished;
        boardCreatorWorker = new BoardCreatorWorker(config, random, replaced);
        if (loop is not null)
        {
            boardCreatorBehaviour = new Node(PollObjectName);
            boardCreatorBehaviour.AddComponent(new BoardCreatorBehaviour { creator = this });
            boardCreatorBehaviour.SetParent(loop.Scenes.Root ?? loop.Scenes.Persistent);
        }

        boardCreatorWorker.StartWorker();
    }

    /// <summary>Stops and forgets the generation in progress; its result is never delivered.</summary>
    public void Stop()
    {
        if (boardCreatorWorker is not null)
        {
            boardCreatorWorker.Stop();
            boardCreatorWorker = null;
        }

        if (boardCreatorBehaviour is not null)
        {
            boardCreatorBehaviour.Destroy();
            boardCreatorBehaviour = null;
        }
    }

    /// <summary>
    /// Blocks until the generation in progress has stopped, at most <paramref name="timeout"/>; for headless
    /// tools that hold their clock while the board is made. True when it has stopped (or none runs).
    /// </summary>
    public bool WaitForWorker(TimeSpan timeout) => boardCreatorWorker is not { } worker || worker.WaitUntilStopped(timeout);

    /// <summary>The per-frame check: delivers the result once the worker has stopped.</summary>
    public void Poll(Action<string> logError)
    {
        if (IsFinished)
        {
            OnBoardWorkerFinished(logError);
        }
    }

    private void OnBoardWorkerFinished(Action<string> logError)
    {
        var worker = boardCreatorWorker!;
        var board = worker.CompletedBoard;
        if (worker.Error.Length > 0)
        {
            logError(worker.Error);
        }

        var callback = onFinishedCallback;
        Stop();
        callback?.Invoke(board);
    }
}
