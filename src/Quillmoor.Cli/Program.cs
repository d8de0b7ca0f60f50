namespace Quillmoor.Cli;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: quillmoor <command> [options]");
        return 2;
    }
}
