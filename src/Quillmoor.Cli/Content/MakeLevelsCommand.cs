using System.Globalization;
using Quillmoor.Game.Content;
using Quillmoor.Game.Platform;
using Quillmoor.Game.WordSearch;
using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Cli.Content;

/// <summary>
/// `make-levels --content DIR [--seed S]`: writes the prepared level boards of every category, five per
/// category growing from 6x6 with 4 words to 10x10 with 8, as content/levels/ID/levelN.json. Run once;
/// the files are shipped. The same seed always gives the same files.
/// </summary>
static class MakeLevelsCommand
{
    public const int LevelsPerCategory = 5;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) => ContentCommand.Run(stderr, () =>
    {
        var options = Options.Parse(args, ["--content", "--seed"], []);
        var seed = options.Int32("--seed", 2026, max: 1_000_000);
        var content = WordSearchContentLoader.Load(options.Text("--content"));
        for (var c = 0; c < content.categoryInfos.Count; c++)
        {
            var category = content.categoryInfos[c];
            for (var level = 1; level <= LevelsPerCategory; level++)
            {
                var random = new SharedRandomSequence((ulong)(seed * 1000 + (c * 10) + level));
                var board = MakeLevel(category, level, content.characters, random);
                var relative = $"levels/{category.saveId}/level{level.ToString(CultureInfo.InvariantCulture)}.json";
                var path = Path.Combine(content.ContentRoot, relative);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, board.ToJsonString() + "\n");
                stdout.Write($"{relative}\t{board.rows}x{board.cols}\t{string.Join(",", board.words)}\n");
            }
        }
    });

    static Board MakeLevel(CategoryInfo category, int level, string characters, IRandomSource random)
    {
        var size = 5 + level;
        var words = ContentCommand.UsableWords(category, size);
        var config = new BoardCreator.BoardConfig
        {
            rows = size,
            cols = size,
            words = PartialShuffle.Choose(words, 3 + level, random),
            randomCharacters = characters,
            // No time budget: a fixed number of samples, so the files depend on the seed alone.
            algoTimeoutInMilliseconds = 0,
            numSamplesToGenerate = 100_000,
        };
        var wanted = config.words.Count;
        var worker = new BoardCreatorWorker(config, random);
        worker.Run();
        var board = worker.CompletedBoard;
        if (board is null || board.words.Count != wanted)
            throw new ContentException($"levels/{category.saveId}/level{level}.json", "words", $"could not place all {wanted} words");
        return board;
    }
}
