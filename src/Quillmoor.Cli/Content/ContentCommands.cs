/*
 * Routes a command name to its content command and hands back that command's exit code.
 */
namespace Quillmoor.Cli.Content;

/// <summary>The commands that show and prepare the shipped word-search content.</summary>
static class ContentCommands
{
    /// <summary>
    /// Null means the name is none of these, which a caller can tell apart from 0, a success.
    /// </summary>
    public static int? TryRun(string command, string[] args, TextWriter stdout, TextWriter stderr) => command switch
    {
        "categories" => CategoriesCommand.Run(args, stdout, stderr),
        "words" => WordsCommand.Run(args, stdout, stderr),
        "presets" => PresetsCommand.Run(args, stdout, stderr),
        "make-levels" => MakeLevelsCommand.Run(args, stdout, stderr),
        _ => null,
    };
}
