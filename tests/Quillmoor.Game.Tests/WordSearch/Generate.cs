/*
 * Runs a board generation in the calling thread, so a test gets its result without waiting or
 * polling. Run packs its arguments into a config, gives the worker a sequence seeded by the
 * caller, and returns the worker's board and error with the number of draws taken. Rows turns a
 * board's grid into strings that are easy to compare.
 */
using Quillmoor.Game.Platform;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.WordSearch;

/// <summary>Runs one generation synchronously on the test thread.</summary>
internal static class Generate
{
    public static (Board? Board, string Error, long Draws) Run(
        int rows,
        int cols,
        IEnumerable<string> words,
        ulong seed,
        long timeoutMs = 0,
        int samples = 1,
        string alphabet = BoardCreator.BoardConfig.DefaultCharacters,
        bool cacheSearch = false,
        bool shiftedLoads = false)
    {
        var config = new BoardCreator.BoardConfig
        {
            rows = rows,
            cols = cols,
            words = [.. words],
            randomCharacters = alphabet,
            algoTimeoutInMilliseconds = timeoutMs,
            numSamplesToGenerate = samples,
        };
        var sequence = new SharedRandomSequence(seed);
        var worker = new BoardCreatorWorker(config, sequence) { UseCacheSearch = cacheSearch, UseShiftedLoads = shiftedLoads };
        worker.Run();
        // Run has returned here, so a worker not yet marked as stopped fails the calling test
        // before its results are read.
        Assert.True(worker.Stopped);
        return (worker.CompletedBoard, worker.Error, sequence.DrawCount);
    }

    /// <summary>The grid as one string per row.</summary>
    public static string[] Rows(Board board) => [.. board.boardCharacters.Select(row => new string([.. row]))];
}
