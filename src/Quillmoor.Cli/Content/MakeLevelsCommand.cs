using Quillmoor.Game.Content;
using Quillmoor.Game.Platform;
using Quillmoor.Game.WordSearch;
using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Cli.Content;

/// <summary>
/// `make-levels --content DIR [--seed S]`: writes the prepared level boards every category lists in
/// categories.json, growing from 6x6 with 4 words (the first) by one row, one column and one word per
/// level. Run once; the files are shipped. The same seed always gives the same files.
/// </summary>
static class MakeLevelsCommand
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) => ContentCommand.Run(stderr, () =>
    {
        var options = Options.Parse(args, ["--content", "--seed"], []);
        var seed = options.Int32("--seed", 2026, max: 1_000_000);
        var content = WordSearchContentLoader.Load(options.Text("--content"), levelFilesMayBeMissing: true);
        for (var c = 0; c < content.categoryInfos.Count; c++)
        {
            var category = content.categoryInfos[c];
            for (var n = 0; n < category.levelFiles.Count; n++)
            {
                var level = n + 1;
                var random = new SharedRandomSequence((ulong)((seed * 1000L) + (c * 10) + level));
                var path = category.levelFiles[n];
                var relative = Path.GetRelativePath(content.ContentRoot, path);
                var board = MakeLevel(category, level, relative, content.characters, random);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, board.ToJsonString() + "\n");
                stdout.Write($"{relative}\t{board.rows}x{board.cols}\t{string.Join(",", board.words)}\n");
            }
        }
    });

    static Board MakeLevel(CategoryInfo category, int level, string relative, string characters, IRandomSource random)
    {
        var size = Math.Min(5 + level, 12);
        var words = ContentCommand.UsableWords(category, size);
        var config = new BoardCreator.BoardConfig
        {
            rows = size,
            cols = size,
            words = PartialShuffle.Choose(words, Math.Min(3 + level, 10), random),
            randomCharacters = characters,
            // No time budget: a fixed number of samples, so the files depend on the seed alone.
            algoTimeoutInMilliseconds = 0,
            numSamplesToGenerate = 100_000,
        };
        var wanted = config.words.Count;
        var spelled = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var word in config.words)
            spelled.TryAdd(word.Replace(" ", "", StringComparison.Ordinal), word);
        var worker = new BoardCreatorWorker(config, random);
        worker.Run();
        var board = worker.CompletedBoard;
        if (board is null || board.words.Count != wanted)
            throw new ContentException(relative, "words", $"could not place all {wanted} words");
        // The generator lists words without their spaces; a level shows "polar bear" as written.
        for (var i = 0; i < board.words.Count; i++)
        {
            var shown = spelled[board.words[i]];
            board.words[i] = shown;
            board.wordPlacements[i].word = shown;
        }
        return board;
    }
}
