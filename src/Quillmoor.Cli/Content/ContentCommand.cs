using System.Globalization;
using Quillmoor.Game.Content;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Cli.Content;

/// <summary>A mistake in the command line: one line on stderr, exit 2.</summary>
sealed class UsageException(string message) : Exception(message);

/// <summary>What the content commands share: argument checks, word reading and the exit codes.</summary>
static class ContentCommand
{
    /// <summary>Runs a command body: 0 when it finishes, 2 for a usage mistake, 1 for broken content.</summary>
    public static int Run(TextWriter stderr, Action body)
    {
        try
        {
            body();
            return 0;
        }
        catch (UsageException e)
        {
            stderr.Write(e.Message + "\n");
            return 2;
        }
        catch (ContentException e)
        {
            stderr.Write(e.Message + "\n");
            return 1;
        }
    }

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

    public static void NoOptions(string command, string[] args)
    {
        if (args.Length > 0)
            throw new UsageException($"{command}: unexpected argument \"{args[0]}\"");
    }

    public static Dictionary<string, string> Options(string command, string[] args, string[] required, string[] optional)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i += 2)
        {
            var name = args[i];
            if (!required.Contains(name) && !optional.Contains(name))
                throw new UsageException($"{command}: unknown option \"{name}\"");
            if (i + 1 >= args.Length)
                throw new UsageException($"{command}: {name} needs a value");
            if (!result.TryAdd(name, args[i + 1]))
                throw new UsageException($"{command}: {name} given twice");
        }
        foreach (var name in required)
        {
            if (!result.ContainsKey(name))
                throw new UsageException($"{command}: {name} is required");
        }
        return result;
    }

    public static int Count(string name, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new UsageException($"{name}: \"{text}\" is not a whole number from 0 to {int.MaxValue}");
}
