using System.Diagnostics;
using System.Runtime.CompilerServices;
using Quillmoor.Game.Platform;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// What a placement search asks of the generation running it, word by word: whether the generation has been
/// stopped, whether its time budget is spent, and its draws. A sealed class rather than an interface, so these
/// calls, made a million times a second, are plain reads and inlined code from the first board on.
/// </summary>
internal sealed class SearchContext : IStopSignal
{
    // More than the resolution of the millisecond clock on any system we run on (10 to 16 ms at worst).
    private const long CoarseClockSlackMs = 50;

    private const long SmallGridCells = 4096;

    private readonly Worker generation;
    private readonly IRandomSource random;
    private readonly Stopwatch stopwatch;
    private readonly long budgetTicks;
    private readonly long coarseDeadline;
    private readonly int budgetPollMask;
    private int budgetPolls;

    // Where the draws go: straight to the source, or within the attempt's run of draws (see BeginAttempt).
    private DrawRun draws;

    /// <param name="generation">The worker whose stop requests end the search.</param>
    /// <param name="config">The request: its time budget and grid size.</param>
    /// <param name="random">Where the draws come from.</param>
    /// <param name="stopwatch">The generation's own running time.</param>
    public SearchContext(Worker generation, BoardCreator.BoardConfig config, IRandomSource random, Stopwatch stopwatch)
    {
        this.generation = generation;
        this.random = random;
        this.stopwatch = stopwatch;
        budgetTicks = BudgetTicks(config.algoTimeoutInMilliseconds);
        coarseDeadline = CoarseDeadline(config.algoTimeoutInMilliseconds);
        budgetPollMask = (long)config.rows * config.cols <= SmallGridCells ? 7 : 0;
        draws = new DrawRun(random);
    }

    public bool Stopping
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => generation.StopRequested;
    }

    // Polled once per word, which on a grid of a few thousand cells is every microsecond or so: there the
    // clock is read on every eighth poll only (the sample loop reads it before every sample). The millisecond
    // clock is far cheaper than the stopwatch, and it can only be behind real time, so until it reaches the
    // deadline less its resolution the budget is certainly not spent; after that the stopwatch decides.

    /// <summary>A time budget of at least 1 ms is set and has been used up.</summary>
    public bool BudgetSpent
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => budgetTicks > 0 && (++budgetPolls & budgetPollMask) == 0
            && Environment.TickCount64 >= coarseDeadline && stopwatch.ElapsedTicks >= budgetTicks;
    }

    /// <summary>The generation's time has reached <paramref name="budget"/> ms; the millisecond clock answers the early checks for free.</summary>
    public bool Elapsed(long budget) => Environment.TickCount64 >= coarseDeadline && stopwatch.ElapsedMilliseconds >= budget;

    /// <summary>One draw of the generation, <see cref="IRandomSource.RandomRange(int, int)"/> of its source.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Draw(int min, int max) => draws.RandomRange(min, max);

    /// <summary>
    /// Starts a placement attempt: its draws form one run, so the source is locked once per attempt instead of
    /// once per word, and nothing else can draw in between (an attempt takes microseconds, and stops early
    /// when the generation is stopped). <see cref="EndAttempt"/> must follow, whatever happens.
    /// </summary>
    public void BeginAttempt() => draws = random.BeginDraws();

    public void EndAttempt()
    {
        draws.Dispose();
        draws = new DrawRun(random);
    }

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
