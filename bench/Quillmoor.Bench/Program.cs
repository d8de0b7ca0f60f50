/*
 * Chooses by the first argument: "frame", "drag" and "sample-alloc" run their own commands and
 * return their exit codes, while anything else, no arguments included, goes to BenchmarkDotNet's
 * switcher and ends with 0.
 */
using BenchmarkDotNet.Running;

namespace Quillmoor.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frame")
        {
            return FrameCommand.Run(args);
        }

        if (args.Length > 0 && args[0] == "drag")
        {
            return DragCommand.Run(args);
        }

        if (args.Length > 0 && args[0] == "sample-alloc")
        {
            return SampleAllocationCommand.Run(args);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
