using Quillmoor.Cli.Content;

namespace Quillmoor.Cli;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && ContentCommands.TryRun(args[0], args[1..], Console.Out, Console.Error) is { } exit)
            return exit;
        Console.Error.WriteLine("usage: quillmoor <command> [options]");
        return 2;
    }
}
