using Quillmoor.Game.Content;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Cli.Content;

/// <summary>What the content commands share: argument checks, word reading and the exit codes.</summary>
static class ContentCommand
{
    /// <summary>Runs a command body: 0 when it finishes, 2 for a usage mistake, 1 for broken content.</summary>
    public static int Run(TextWriter stderr, Action body)
    {
        try
        {
            body();
            return ExitCodes.Ok;
        }
        catch (UsageException e)
        {
            stderr.Write(e.Message + "\n");
            return ExitCodes.BadInput;
        }
        catch (ContentException e)
        {
            stderr.Write(e.Message + "\n");
            return ExitCodes.Failed;
        }
    }

    /// <summary>The usable words of a category as the game reads them; a broken list is broken content.</summary>
    public static List<string> UsableWords(CategoryInfo category, int maxLength)
    {
        try
        {
            return WordListReader.LoadWords(category.wordFile, maxLength);
        }
        catch (Exception e) when (e is IOException or WordListException)
        {
            throw new ContentException(category.wordFile, "words", e.Message);
        }
    }

    public static void NoOptions(string[] args) => Options.Parse(args, [], []);
}
