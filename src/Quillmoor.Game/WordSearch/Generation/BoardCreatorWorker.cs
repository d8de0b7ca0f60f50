using System.Diagnostics;
using System.Runtime.InteropServices;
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

    // More than the resolution of the millisecond clock on any system we run on (10 to 16 ms at worst).
    private const long CoarseClockSlackMs = 50;

    private const long SmallGridCells = 4096;

    private readonly IRandomSource random;
    private readonly Worker? predecessor;
    private readonly Stopwatch stopwatch = new();
    private long budgetTicks;
    private long coarseDeadline;
    private int budgetPolls;
    private int budgetPollMask;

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
        draws = new DrawRun(random);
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

    // Where the search's draws go: straight to the source, or within the attempt's run of draws (see Attempt).
    private DrawRun draws;

    bool IStopSignal.Stopping => StopRequested;

    // Polled once per word, which on a grid of a few thousand cells is every microsecond or so: there the
    // clock is read on every eighth poll only (the sample loop reads it before every sample). The millisecond
    // clock is far cheaper than the stopwatch, and it can only be behind real time, so until it reaches the
    // deadline less its resolution the budget is certainly not spent; after that the stopwatch decides.
    bool ISearchContext.BudgetSpent =>
        budgetTicks > 0 && (++budgetPolls & budgetPollMask) == 0
        && Environment.TickCount64 >= coarseDeadline && stopwatch.ElapsedTicks >= budgetTicks;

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
            budgetTicks = BudgetTicks(Config.algoTimeoutInMilliseconds);
            coarseDeadline = CoarseDeadline(Config.algoTimeoutInMilliseconds);
            budgetPollMask = (long)Config.rows * Config.cols <= SmallGridCells ? 7 : 0;
            var words = new string[Config.words.Count];
            for (var i = 0; i < words.Length; i++)
            {
                var word = Config.words[i];
                words[i] = word.Contains(' ') ? word.Replace(" ", "", StringComparison.Ordinal) : word;
            }

            var fast = UseCacheSearch ? null : BitBoardSearch.TryCreate(Config, words, UseShiftedLoads);
            IPlacementSearch search = fast is null ? new CacheSearch(Config, words) : fast;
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

            if (samples >= Config.numSamplesToGenerate && BudgetElapsed(budget))
            {
                break;
            }

            Attempt(search);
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

    int ISearchContext.Draw(int min, int max) => draws.RandomRange(min, max);

    // One placement attempt, its draws in one run: the source is locked once per attempt instead of once
    // per word, and nothing else can draw in between (an attempt takes microseconds, and stops early when
    // the generation is stopped).
    private void Attempt(IPlacementSearch search)
    {
        draws = random.BeginDraws();
        try
        {
            search.PlaceWords(this);
        }
        finally
        {
            draws.Dispose();
            draws = new DrawRun(random);
        }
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

        var best = new BestAttempt(Config, search);
        best.Take(random);
        var board = best.Build();
        GeneratedBoard.FillBlankSpaces(board, Config.randomCharacters, random);
        return board;
    }

    // Elapsed time has reached the budget; the millisecond clock answers the early checks for free.
    private bool BudgetElapsed(long budget) =>
        Environment.TickCount64 >= coarseDeadline && stopwatch.ElapsedMilliseconds >= budget;

    private static long CoarseDeadline(long milliseconds)
    {
        var now = Environment.TickCount64;
        return milliseconds >= long.MaxValue - now ? long.MaxValue : now + milliseconds - CoarseClockSlackMs;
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
