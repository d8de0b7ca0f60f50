using BenchmarkDotNet.Attributes;
using Quillmoor.Game.Platform;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Bench;

/// <summary>
/// One match board at the match settings (2000 ms budget, no minimum samples) from words picked out of the
/// 333-word bench list, generated on the calling thread; the memory column shows what one board allocates.
/// </summary>
[MemoryDiagnoser]
public class BoardGenerationBenchmark
{
    private readonly List<string> working = [];
    private List<string> list = [];
    private SharedRandomSequence sequence = null!;

    [Params("12x12/15", "15x15/25")]
    public string Setting { get; set; } = "12x12/15";

    [GlobalSetup]
    public void Setup()
    {
        list = WordListReader.LoadWords(BenchFiles.Find("words-300.txt"));
        sequence = new SharedRandomSequence(2026);
    }

    [Benchmark]
    public int Board()
    {
        var (size, count) = Setting == "12x12/15" ? (12, 15) : (15, 25);
        working.Clear();
        working.AddRange(list);
        var config = new BoardCreator.BoardConfig { rows = size, cols = size, words = PartialShuffle.Choose(working, count, sequence) };
        var worker = new BoardCreatorWorker(config, sequence);
        worker.Run();
        return worker.CompletedBoard!.words.Count;
    }
}
