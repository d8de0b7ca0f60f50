using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Cli.Content;

/// <summary>`words --category ID [--max-length L]`: the category's usable words, one a line, in file order.</summary>
static class WordsCommand
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) => ContentCommand.Run(stderr, () =>
    {
        var options = ContentCommand.Options("words", args, required: ["--category"], optional: ["--max-length"]);
        var maxLength = options.TryGetValue("--max-length", out var text) ? ContentCommand.Count("--max-length", text) : int.MaxValue;
        var content = WordSearchContentLoader.Load();
        var id = options["--category"];
        var category = content.FindCategory(id) ?? throw new UsageException(
            $"unknown category \"{id}\" (known: {string.Join(", ", content.categoryInfos.Select(c => c.saveId))})");
        foreach (var word in ContentCommand.UsableWords(category, maxLength))
            stdout.Write(word + "\n");
    });
}
