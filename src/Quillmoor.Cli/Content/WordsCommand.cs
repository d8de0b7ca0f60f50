/*
 * Looks up one category by id and prints its words, with ContentCommand.Run turning exceptions
 * into exit codes.
 */
using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Cli.Content;

/// <summary>`words --category ID [--max-length L]`: the category's usable words, one a line, in file order.</summary>
static class WordsCommand
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) => ContentCommand.Run(stderr, () =>
    {
        var options = Options.Parse(args, ["--category", "--max-length"], []);
        var id = options.Text("--category");
        var maxLength = options.Int32("--max-length", int.MaxValue);
        var content = WordSearchContentLoader.Load();
        // An unknown id counts as a usage mistake, so it exits with 2, not 1, and the message
        // lists the ids that would work.
        var category = content.FindCategory(id) ?? throw new UsageException(
            $"unknown category \"{id}\" (known: {string.Join(", ", content.categoryInfos.Select(c => c.saveId))})");
        foreach (var word in ContentCommand.UsableWords(category, maxLength))
            stdout.Write(word + "\n");
    });
}
