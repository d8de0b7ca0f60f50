/*
 * Runs the bench-boards command on a small board and checks the shape of its JSON line and how its
 * figures relate, since the timings themselves differ from run to run; a count of zero must be
 * refused.
 */
using System.Text.Json.Nodes;

namespace Quillmoor.Cli.Tests;

public sealed class BenchBoardsCommandTests : IDisposable
{
    private readonly CliRun cli = new();

    public void Dispose() => cli.Dispose();

    [Fact]
    public void Prints_one_json_line_of_figures()
    {
        var (code, stdout, stderr) = CliRun.Run("bench-boards", "--rows", "8", "--cols", "8", "--words-file", cli.Words, "--words", "5", "--count", "20", "--seed", "7");

        Assert.Equal((0, ""), (code, stderr));
        var figures = JsonNode.Parse(stdout)!.AsObject();
        Assert.Equal(
            ["boards", "seconds", "boardsPerSecond", "meanWordsPlaced", "fullBoards", "requested", "samples", "p50Ms", "p99Ms", "maxMs", "samplesPerBoard", "microsecondsPerSample"],
            figures.Select(member => member.Key));
        Assert.Equal(20, (int)figures["boards"]!);
        Assert.Equal(5, (int)figures["requested"]!);
        // Twenty boards need at least one sample each; the upper end is left open.
        Assert.InRange((int)figures["samples"]!, 20, int.MaxValue);
        Assert.Equal((double)figures["samples"]! / 20, (double)figures["samplesPerBoard"]!, 3);
        // Worked out again from the printed seconds, with half a microsecond of slack: 0.002
        // seconds over 40 samples is 50 microseconds per sample.
        Assert.Equal((double)figures["seconds"]! * 1e6 / (double)figures["samples"]!, (double)figures["microsecondsPerSample"]!, 0.5);
        Assert.EndsWith("}\n", stdout);
    }

    [Fact]
    public void Bad_input_exits_2()
    {
        var (code, stdout, _) = CliRun.Run("bench-boards", "--rows", "8", "--cols", "8", "--words-file", cli.Words, "--words", "5", "--count", "0", "--seed", "7");

        Assert.Equal((2, ""), (code, stdout));
    }
}
