/*
 * Dispatches a command line to the command named by its first argument and returns that command's
 * exit code. Main builds the output writers and hands them to Run, which looks in the Commands
 * table first and then asks ContentCommands. A name that neither takes, or no argument, ends with
 * the usage on stderr and BadInput.
 */
using System.Text;
using Quillmoor.Cli.Content;

namespace Quillmoor.Cli;

public static class Program
{
    public static int Main(string[] args)
    {
        // Output is UTF-8 without a byte-order mark, lines ending in a line feed, whatever the console says.
        var stdout = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false)) { NewLine = "\n" };
        var stderr = new StreamWriter(Console.OpenStandardError(), new UTF8Encoding(false)) { NewLine = "\n", AutoFlush = true };
        try
        {
            return Run(args, stdout, stderr);
        }
        finally
        {
            // Unlike stderr, stdout does not flush itself, so lines still in its buffer would be
            // lost at exit without this.
            stdout.Flush();
        }
    }

    /// <summary>Runs one command; tests call this with captured writers.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length > 0 && Commands.TryGetValue(args[0], out var command))
        {
            return command(args[1..], stdout, stderr);
        }

        // A null result falls through to the usage error; a number, 0 included, is the exit code.
        if (args.Length > 0 && ContentCommands.TryRun(args[0], args[1..], stdout, stderr) is { } exit)
        {
            return exit;
        }

        stderr.WriteLine(args.Length == 0 ? Usage : $"unknown command '{args[0]}'; {Usage}");
        return ExitCodes.BadInput;
    }

    private static readonly Dictionary<string, Func<string[], TextWriter, TextWriter, int>> Commands = new()
    {
        ["board"] = BoardCommand.Run,
        ["bench-boards"] = BenchBoardsCommand.Run,
        ["autoplay"] = Autoplay.AutoplayCommand.Run,
        ["menu"] = Menu.MenuCommand.Run,
        ["notifications"] = NotificationsCommand.Run,
    };

    private static string Usage => "usage: quillmoor <command> [options]; commands: board, bench-boards, autoplay, menu, notifications, categories, words, presets, make-levels";
}
