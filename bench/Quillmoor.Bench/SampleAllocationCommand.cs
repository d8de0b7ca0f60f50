using System.Globalization;
using Quillmoor.Game.Platform;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Bench;

/// <summary>
/// "sample-alloc": bytes allocated per sample in steady state, and per board at the match settings, on the
/// general word list. Each steady-state run adds a word longer than the grid, so every sample places the
/// chosen words and then stops at that one and no sample ends the generation; the figure is the difference
/// between a generation of 40,000 samples and one of 20,000, over the extra 20,000 (so the first samples,
/// which size the buffers, count in neither).
/// </summary>
internal static class SampleAllocationCommand
{
    private const int ExtraSamples = 20000;

    public static int Run(string[] args)
    {
        var list = WordListReader.LoadWords(args.Length > 1 ? args[1] : BenchFiles.Find("words-general.txt"));
        var c = CultureInfo.InvariantCulture;
        foreach (var (size, count) in new[] { (12, 15), (15, 25) })
        {
            var words = PartialShuffle.Choose([.. list], count, new SharedRandomSequence(2026));
            words.Add(new string('q', size + 1));
            Generate(size, words, ExtraSamples);
            var fewer = Generate(size, words, ExtraSamples);
            var many = Generate(size, words, 2 * ExtraSamples);
            var perSample = (double)(many - fewer) / ExtraSamples;

            var sequence = new SharedRandomSequence(7);
            var boards = 2000;
            var perBoard = 0L;
            for (var b = 0; b < boards; b++)
            {
                var picked = PartialShuffle.Choose([.. list], count, sequence);
                var worker = new BoardCreatorWorker(new BoardCreator.BoardConfig { rows = size, cols = size, words = picked }, sequence);
                var before = GC.GetAllocatedBytesForCurrentThread();
                worker.Run();
                perBoard += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            Console.WriteLine(string.Create(c, $"{size}x{size}, {count} words: {perSample:0.###} bytes per sample in steady state, {(double)perBoard / boards:0} bytes per board at the match settings"));
        }

        return 0;
    }

    private static long Generate(int size, List<string> words, int samples)
    {
        var config = new BoardCreator.BoardConfig
        {
            rows = size,
            cols = size,
            words = [.. words],
            algoTimeoutInMilliseconds = 0,
            numSamplesToGenerate = samples,
        };
        var worker = new BoardCreatorWorker(config, new SharedRandomSequence(1));
        var before = GC.GetAllocatedBytesForCurrentThread();
        worker.Run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
