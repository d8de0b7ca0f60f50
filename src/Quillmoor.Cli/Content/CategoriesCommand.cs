using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Cli.Content;

/// <summary>`categories`: saveId, display name and number of usable words, one line per category in catalogue order.</summary>
static class CategoriesCommand
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) => ContentCommand.Run(stderr, () =>
    {
        ContentCommand.NoOptions(args);
        var content = WordSearchContentLoader.Load();
        foreach (var category in content.categoryInfos)
        {
            var count = ContentCommand.UsableWords(category, int.MaxValue).Count;
            stdout.Write($"{category.saveId}\t{category.displayName}\t{count}\n");
        }
    });
}
