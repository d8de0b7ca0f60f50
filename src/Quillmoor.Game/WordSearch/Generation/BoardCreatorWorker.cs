using System.Diagnostics;
using Quillmoor.Game.Platform;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// Generates one board on its worker thread. Every random choice is drawn from <see cref="IRandomSource"/> (the
/// match's shared sequence) in a fixed order: per sample one draw per placed word, then, for a sample that
/// becomes the best board, one filler draw per blank cell.
/// </summary>
public sealed class BoardCreatorWorker : Worker, ISearchContext
{
    public const string CouldNotPlaceError = "Could not place all the words on the board";

    private readonly IRandomSource random;
    private readonly Worker? predecessor;
    private Stopwatch stopwatch = new();
    private long budgetTicks;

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

    IRandomSource ISearchContext.Random => random;

    bool ISearchContext.BudgetSpent => budgetTicks > 0 && stopwatch.ElapsedTicks >= budgetTicks;

    protected override void Begin()
    {
        predecessor?.WaitUntilStopped(Timeout.InfiniteTimeSpan);
        stopwatch = new Stopwatch();
        WordOrder.SortByLength(Config.words);
        for (var i = 0; i < Config.words.Count; i++)
        {
            Config.words[i] = Config.words[i].Trim();
        }
    }

    protected override void DoWork()
    {
        try
        {
            stopwatch.Start();
            budgetTicks = BudgetTicks(Config.algoTimeoutInMilliseconds);
            var words = new string[Config.words.Count];
            for (var i = 0; i < words.Length; i++)
            {
                words[i] = Config.words[i].Replace(" ", "", StringComparison.Ordinal);
            }

            IPlacementSearch search = !UseCacheSearch && BitBoardSearch.Supports(Config, words)
                ? new BitBoardSearch(Config, words)
                : new CacheSearch(Config, words);
            CompletedBoard = Config.IsSampling ? Sample(search) : Exhaustive(search);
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

    private Board? Sample(IPlacementSearch search)
    {
        Board? best = null;
        var samples = 0;
        var budget = Config.algoTimeoutInMilliseconds;
        while (true)
        {
            // A stopped generation is discarded, so it stops drawing from the shared sequence at once.
            if (Stopping)
            {
                best = null;
                break;
            }

            if (stopwatch.ElapsedMilliseconds >= budget && samples >= Config.numSamplesToGenerate)
            {
                break;
            }

            search.PlaceWords(this);
            samples++;
            if (Stopping)
            {
                best = null;
                break;
            }

            if (best is null || best.words.Count < search.PlacedWords.Count)
            {
                best = GeneratedBoard.Create(Config, search, random);
                if (best.words.Count == Config.words.Count)
                {
                    break;
                }
            }
        }

        SamplesRun = samples;
        if (best is not null)
        {
            GeneratedBoard.FillBlankSpaces(best, Config.randomCharacters, random);
        }

        return best;
    }

    private Board? Exhaustive(IPlacementSearch search)
    {
        SamplesRun = 1;
        if (!search.PlaceWords(this) || Stopping)
        {
            if (!Stopping)
            {
                Error = CouldNotPlaceError;
            }

            return null;
        }

        var board = GeneratedBoard.Create(Config, search, random);
        GeneratedBoard.FillBlankSpaces(board, Config.randomCharacters, random);
        return board;
    }

    private static long BudgetTicks(long milliseconds)
    {
        if (milliseconds <= 0)
        {
            return 0;
        }

        var perMillisecond = Stopwatch.Frequency / 1000.0;
        var ticks = milliseconds * perMillisecond;
        return ticks >= long.MaxValue ? long.MaxValue : Math.Max(1, (long)ticks);
    }
}
