using Quillmoor.Engine;
using Quillmoor.Game.Platform;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// Asynchronous board generation for the main thread: one generation at a time, run on a worker thread and
/// collected by a cheap per-frame poll, so the frame loop never waits for it. A new request replaces (stops and
/// discards) the one in progress. One process-wide service, as the game has one board in play at a time.
/// </summary>
public static partial class BoardCreator
{
    public const string PollObjectName = "board_creator_behaviour";

    private static BoardCreatorWorker? boardCreatorWorker;
    private static Node? boardCreatorBehaviour;
    private static Action<Board?>? onFinishedCallback;

    /// <summary>A worker exists.</summary>
    public static bool IsRunning => boardCreatorWorker is not null;

    /// <summary>A worker exists and has stopped, so its result can be collected.</summary>
    public static bool IsFinished => boardCreatorWorker is { Stopped: true };

    /// <summary>
    /// Starts generating a board from <paramref name="config"/> with draws from <paramref name="random"/> and
    /// returns at once. The poll object goes into the active scene of <paramref name="loop"/>, and the callback
    /// runs from it on the main thread, in the frame after the worker stops, with the board (none after a
    /// failure). Loading another scene destroys the poll, so a scene that is gone never gets a result.
    /// Without a loop no poll object is made, and the caller runs <see cref="Poll"/> once per frame itself.
    /// </summary>
    public static void CreateBoard(BoardConfig config, Action<Board?>? onFinished, IRandomSource random, GameLoop? loop = null)
    {
        var replaced = boardCreatorWorker;
        Stop();
        onFinishedCallback = onFinished;
        boardCreatorWorker = new BoardCreatorWorker(config, random, replaced);
        if (loop is not null)
        {
            boardCreatorBehaviour = new Node(PollObjectName);
            boardCreatorBehaviour.AddComponent(new BoardCreatorBehaviour());
            boardCreatorBehaviour.SetParent(loop.Scenes.Root ?? loop.Scenes.Persistent);
        }

        boardCreatorWorker.StartWorker();
    }

    /// <summary>Stops and forgets the generation in progress; its result is never delivered.</summary>
    public static void Stop()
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

    /// <summary>The per-frame check: delivers the result once the worker has stopped.</summary>
    public static void Poll(Action<string> logError)
    {
        if (IsFinished)
        {
            OnBoardWorkerFinished(logError);
        }
    }

    private static void OnBoardWorkerFinished(Action<string> logError)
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
