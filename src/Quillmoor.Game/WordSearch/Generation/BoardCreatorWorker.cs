using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillmoor.Game.Platform;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// Generates one board on its worker thread. Every random choice is drawn from <see cref="IRandomSource"/> (the
/// match's shared sequence) in a fixed order: per sample one draw per placed word, then, for a sample that
/// becomes the best board, one filler draw per blank cell.
/// </summary>
public sealed class BoardCreatorWorker : Worker
{
    public const string CouldNotPlaceError = "Could not place all the words on the board";

    private readonly IRandomSource random;
    private readonly Worker? predecessor;
    private readonly Stopwatch stopwatch = new();

    /// <param name="config">The request; its word list belongs to the worker from now on.</param>
    /// <param name="random">Where the draws come from.</param>
    /// <param name="predecessor">
    /// A replaced generation still winding down. It is waited for on this thread before any draw, so its last
    /// draws can never interleave with this board's.
    /// </param>
    public BoardCreatorWorker(BoardCreator.BoardConfig config, IRandomSource random, Worker? predecessor = null)
    {
        Config = config;
        this.random = random;
        this.predecessor = predecessor;
    }

    public BoardCreator.BoardConfig Config { get; }

    /// <summary>Empty unless the generation failed.</summary>
    public string Error { get; private set; } = "";

    public Board? CompletedBoard { get; private set; }

    /// <summary>Samples run by the last generation (for benchmarks).</summary>
    public int SamplesRun { get; private set; }

    /// <summary>Forces the cache search even where the bit-mask search applies (tests compare the two).</summary>
    internal bool UseCacheSearch { get; init; }

    /// <summary>Makes the bit-mask search take its any-size path even on a grid of one block (tests compare the two).</summary>
    internal bool UseShiftedLoads { get; init; }

    protected override void Begin()
    {
        predecessor?.WaitUntilStopped(Timeout.InfiniteTimeSpan);
        WordOrder.SortByLength(Config.words);
        foreach (ref var word in CollectionsMarshal.AsSpan(Config.words))
        {
            word = word.Trim();
        }
    }

    protected override void DoWork()
    {
        try
        {
            stopwatch.Start();
            var context = new SearchContext(this, Config, random, stopwatch);
            var words = new string[Config.words.Count];
            for (var i = 0; i < words.Length; i++)
            {
                var word = Config.words[i];
                words[i] = word.Contains(' ') ? word.Replace(" ", "", StringComparison.Ordinal) : word;
            }

            var fast = UseCacheSearch ? null : BitBoardSearch.TryCreate(Config, words, UseShiftedLoads);
            IPlacementSearch search = fast is null ? new CacheSearch(Config, words) : fast;
            CompletedBoard = Config.IsSampling ? Sample(search, context) : Exhaustive(search, context);
        }
        catch (Exception e)
        {
            CompletedBoard = null;
            Error = e.Message + "\n" + e.StackTrace;
        }

        stopwatch.Stop();
        Stop();
    }

    protected override void OnFailed(Exception exception)
    {
        CompletedBoard = null;
        Error = exception.Message + "\n" + exception.StackTrace;
    }

    // The sampling loop and the one-block search it drives are compiled fully optimised on their first call
    // rather than starting as unoptimised first-tier code. The runtime only counts calls for re-compiling once
    // no new method has been compiled for a while, which in a game that keeps loading scenes may be long after
    // the match's one board is done; meanwhile a hard board could spend its time budget on code several times
    // slower and come out with fewer words. The cost is a few milliseconds of compiling on the first board.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Board? Sample(IPlacementSearch search, SearchContext context)
    {
        var best = new BestAttempt(Config, search);
        var samples = 0;
        var budget = Config.algoTimeoutInMilliseconds;
        var stopped = false;
        while (true)
        {
            // A stopped generation is discarded, so it stops drawing from the shared sequence at once.
            if (StopRequested)
            {
                stopped = true;
                break;
            }

            if (samples >= Config.numSamplesToGenerate && context.Elapsed(budget))
            {
                break;
            }

            Attempt(search, context);
            samples++;
            if (StopRequested)
            {
                stopped = true;
                break;
            }

            if (best.Count < search.PlacedCount)
            {
                best.Take(random);
                if (best.Count == Config.words.Count)
                {
                    break;
                }
            }
        }

        SamplesRun = samples;
        if (stopped || best.Count < 0)
        {
            return null;
        }

        var board = best.Build();
        GeneratedBoard.FillBlankSpaces(board, Config.randomCharacters, random);
        return board;
    }

    // One placement attempt, its draws in one run (see SearchContext.BeginAttempt).
    private static void Attempt(IPlacementSearch search, SearchContext context)
    {
        context.BeginAttempt();
        try
        {
            search.PlaceWords(context);
        }
        finally
        {
            context.EndAttempt();
        }
    }

    private Board? Exhaustive(IPlacementSearch search, SearchContext context)
    {
        SamplesRun = 1;
        if (!search.PlaceWords(context) || Stopping)
        {
            if (!Stopping)
            {
                Error = CouldNotPlaceError;
            }

            return null;
        }

        var best = new BestAttempt(Config, search);
        best.Take(random);
        var board = best.Build();
        GeneratedBoard.FillBlankSpaces(board, Config.randomCharacters, random);
        return board;
    }
}
