/*
 * Measures board generation and reports speed together with how well the boards were filled. Run
 * checks the options and loads the word list before any work, then for each board picks words,
 * builds a worker and times its Run, and finally sorts the times for the percentiles. Picking and
 * generating draw from one sequence, so each board depends on the draws made before it, and adding
 * or moving a draw changes the boards that follow.
 */
using System.Diagnostics;
using System.Globalization;
using Quillmoor.Game.Platform;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Cli;

/// <summary>
/// "bench-boards": generates K boards in a row on this thread, each from N words picked with the shared
/// sequence as a match picks them, and prints one JSON line of figures. Only the generation is timed;
/// "microsecondsPerSample" is that time over all samples run, so it carries each board's own setup too.
/// </summary>
public static class BenchBoardsCommand
{
    private static readonly string[] Valued =
        ["--rows", "--cols", "--words-file", "--words", "--count", "--seed", "--timeout-ms", "--samples"];

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        Options options;
        List<string> list;
        int rows, cols, wanted, count, samples;
        ulong seed;
        long timeout;
        try
        {
            options = Options.Parse(args, Valued, []);
            rows = options.Int32("--rows", min: 1, max: 1000);
            cols = options.Int32("--cols", min: 1, max: 1000);
            wanted = options.Int32("--words");
            count = options.Int32("--count", min: 1);
            seed = options.UInt64("--seed");
            // The two defaults, 2000 ms and no minimum of samples, are the match settings.
            timeout = options.Int64("--timeout-ms", 2000);
            samples = options.Int32("--samples", 0);
            list = WordListReader.LoadWords(options.Text("--words-file"));
        }
        catch (Exception e) when (e is UsageException or WordListException)
        {
            stderr.WriteLine("bench-boards: " + e.Message);
            return ExitCodes.BadInput;
        }

        var sequence = new SharedRandomSequence(seed);
        var perBoard = new double[count];
        var working = new List<string>(list.Count);
        long placed = 0, full = 0, samplesRun = 0, totalTicks = 0;
        for (var b = 0; b < count; b++)
        {
            // The scratch list is refilled for each board, so nothing Choose does to its input can
            // carry over to the next one.
            working.Clear();
            working.AddRange(list);
            var words = PartialShuffle.Choose(working, wanted, sequence);
            // Counted before the run because the worker is handed this same list; a board is full
            // when it holds this many words.
            var requested = words.Count;
            var worker = new BoardCreatorWorker(
                new BoardCreator.BoardConfig
                {
                    rows = rows,
                    cols = cols,
                    words = words,
                    algoTimeoutInMilliseconds = timeout,
                    numSamplesToGenerate = samples,
                },
                sequence);

            var started = Stopwatch.GetTimestamp();
            worker.Run();
            var ticks = Stopwatch.GetTimestamp() - started;

            totalTicks += ticks;
            // Ticks to milliseconds: at 10,000,000 ticks per second, 25,000 ticks give 2.5 ms.
            perBoard[b] = ticks * 1000.0 / Stopwatch.Frequency;
            // A run that ends without a board counts as 0 words placed, yet its time and samples
            // still enter the figures.
            var got = worker.CompletedBoard?.words.Count ?? 0;
            placed += got;
            full += got == requested ? 1 : 0;
            samplesRun += worker.SamplesRun;
        }

        // Percentile and the maximum, read from the last element, both need ascending order;
        // --count is at least 1, so that element exists.
        Array.Sort(perBoard);
        var seconds = (double)totalTicks / Stopwatch.Frequency;
        // Doubled braces print as single ones, and Math.Max keeps the per-sample division defined
        // when no sample ran.
        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"{{\"boards\":{count},\"seconds\":{seconds:0.######},\"boardsPerSecond\":{count / seconds:0.#},"
            + $"\"meanWordsPlaced\":{(double)placed / count:0.###},\"fullBoards\":{full},\"requested\":{wanted},"
            + $"\"samples\":{samplesRun},\"p50Ms\":{Percentile(perBoard, 0.50):0.####},"
            + $"\"p99Ms\":{Percentile(perBoard, 0.99):0.####},\"maxMs\":{perBoard[^1]:0.####},"
            + $"\"samplesPerBoard\":{(double)samplesRun / count:0.###},\"microsecondsPerSample\":{seconds * 1e6 / Math.Max(1, samplesRun):0.###}}}");
        stdout.Write(line + "\n");
        return ExitCodes.Ok;
    }

    // Nearest-rank percentile of sorted values.
    private static double Percentile(double[] sorted, double fraction)
    {
        // For 5 values, 0.50 gives 2.5, rank 3 and index 2, the middle one; 0.99 gives 4.95, rank
        // 5 and index 4, the largest. The clamp keeps a fraction of 0, whose rank is 0, on the
        // first value.
        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
