/*
 * Checks the board command down to its exact output: the JSON board, the optional draws line, the
 * error text and the exit code. One pinned board for seed 42 serves three tests, which reach it by
 * repeated runs, by reordered options with a differently encoded word file, and by the built
 * program in its own process. The other tests cover boards without words, words that cannot be
 * placed, the sampling options and a table of bad arguments. Exit code 1 means a valid request
 * that failed, 2 means bad input.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;

namespace Quillmoor.Cli.Tests;

public sealed class BoardCommandTests : IDisposable
{
    // Pinned: the board other implementations must reproduce from these arguments.
    private const string Seed42Board =
        """{"rows":8,"cols":8,"words":["badger","heron","fox","yak","bee","cat"],"boardCharacters":[["u","i","s","w","q","w","n","s"],["s","b","x","c","e","l","o","p"],["i","m","a","o","k","u","r","q"],["g","k","k","d","f","q","e","e"],["w","y","a","v","g","t","h","e"],["u","b","y","c","m","e","z","b"],["n","s","u","v","a","x","r","d"],["o","o","w","v","n","t","i","e"]],"wordPlacements":[{"word":"badger","row":1,"col":1,"h":1,"v":1},{"word":"heron","row":4,"col":6,"h":0,"v":-1},{"word":"fox","row":3,"col":4,"h":-1,"v":-1},{"word":"yak","row":5,"col":2,"h":0,"v":-1},{"word":"bee","row":5,"col":7,"h":0,"v":-1},{"word":"cat","row":5,"col":3,"h":1,"v":1}]}""";

    /// <summary>
    /// Supplies the path of the word list and writes the extra files some tests need; the commands
    /// themselves run through the static CliRun.Run.
    /// </summary>
    private readonly CliRun cli = new();

    private string[] Seed42 => ["board", "--seed", "42", "--rows", "8", "--cols", "8", "--words-file", cli.Words, "--max-words", "6", "--show-draws"];

    public void Dispose() => cli.Dispose();

    [Fact]
    public void The_same_arguments_give_the_same_pinned_board_every_run()
    {
        var first = CliRun.Run(Seed42);
        var second = CliRun.Run(Seed42);

        // Compares exit code, stdout and stderr together. The draw count is pinned with the board,
        // so a change that uses one random number more or less fails even if the letters stay the
        // same.
        Assert.Equal((0, Seed42Board + "\ndraws=53\n", ""), first);
        Assert.Equal(first, second);
    }

    [Fact]
    public void Options_come_in_any_order_and_a_bom_and_windows_line_ends_change_nothing()
    {
        // Puts the three-byte UTF-8 mark in front and turns each line end into CR LF. Were the
        // mark or a CR kept as part of a word, the words and with them the pinned board would
        // change.
        var windows = cli.WriteFile("crlf.txt", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(File.ReadAllText(cli.Words).Replace("\n", "\r\n"))]);

        var reordered = CliRun.Run("board", "--show-draws", "--max-words", "6", "--words-file", windows, "--cols", "8", "--rows", "8", "--seed", "42");

        Assert.Equal((0, Seed42Board + "\ndraws=53\n", ""), reordered);
    }

    [Theory]
    [InlineData("--max-words", "0")]
    [InlineData("--max-length", "0")]
    public void No_words_gives_a_board_of_filler_only_with_one_draw_per_cell(string option, string value)
    {
        // The 3 by 4 board has 12 cells, one draw for each, and the 5 skipped draws are counted
        // too: 12 + 5 = 17. A word limit of 0 and a length limit of 0 both leave no word to place.
        var (code, stdout, _) = CliRun.Run("board", "--seed", "1", "--rows", "3", "--cols", "4", "--words-file", cli.Words, option, value, "--skip-draws", "5", "--show-draws");

        Assert.Equal(0, code);
        var lines = stdout.Split('\n');
        Assert.Equal("[]", JsonNode.Parse(lines[0])!["words"]!.ToJsonString());
        Assert.Equal("draws=17", lines[1]);
    }

    [Fact]
    public void Exhaustive_failure_prints_the_error_alone_and_exits_1()
    {
        // A 2 by 2 board has room for two letters in any direction, too few for words like those
        // on the pinned board. The request is well formed, so it ends with 1 and not 2, and stdout
        // stays empty.
        var result = CliRun.Run("board", "--seed", "3", "--rows", "2", "--cols", "2", "--words-file", cli.Words, "--timeout-ms", "0");

        Assert.Equal((1, "", "Could not place all the words on the board\n"), result);
    }

    [Fact]
    public void Deterministic_sampling_and_the_other_options_shape_the_board()
    {
        var (code, stdout, _) = CliRun.Run(
            "board", "--seed", "42", "--rows", "8", "--cols", "8", "--words-file", cli.Words, "--max-words", "6",
            "--timeout-ms", "0", "--samples", "1", "--alphabet", "xyz", "--skip-draws", "3", "--max-length", "5");

        Assert.Equal(0, code);
        var board = JsonNode.Parse(stdout)!;
        // The order is part of the check, as it comes from the sampling. The length limit of 5
        // rules out badger, which the pinned board holds.
        Assert.Equal("""["ant","dog","owl","fox","cat","yak"]""", board["words"]!.ToJsonString());
        var letters = string.Concat(board["boardCharacters"]!.AsArray().SelectMany(row => row!.AsArray()).Select(c => (string)c!));
        // All 64 cells must come from the filler alphabet xyz or from the six words above. An e,
        // for example, would mean that filler was drawn from some other alphabet.
        Assert.Matches("^[xyzantdogwlfcky]{64}$", letters);
    }

    /// <summary>
    /// Each row holds a label, the options after the command name, and a text the error must
    /// contain. The table is static and cannot reach the files of a test instance, so "W" and "BAD"
    /// stand in for their paths until the test runs. The large numbers are each the first value
    /// beyond the range: 18446744073709551616 is 2^64, one more than an unsigned 64-bit seed can
    /// hold.
    /// </summary>
    public static TheoryData<string, string[], string> BadInput => new()
    {
        { "no command options", [], "--seed is required" },
        { "missing file", ["--seed", "1", "--rows", "2", "--cols", "2", "--words-file", "/nonexistent/words.txt"], "/nonexistent/words.txt" },
        { "seed not a number", ["--seed", "x1", "--rows", "2", "--cols", "2", "--words-file", "W"], "--seed" },
        { "negative seed", ["--seed", "-1", "--rows", "2", "--cols", "2", "--words-file", "W"], "negative" },
        { "seed above 2^64-1", ["--seed", "18446744073709551616", "--rows", "2", "--cols", "2", "--words-file", "W"], "--seed" },
        { "plus sign", ["--seed", "+1", "--rows", "2", "--cols", "2", "--words-file", "W"], "--seed" },
        { "spaces", ["--seed", " 1", "--rows", "2", "--cols", "2", "--words-file", "W"], "--seed" },
        { "non-ASCII digits", ["--seed", "\u0661", "--rows", "2", "--cols", "2", "--words-file", "W"], "--seed" },
        { "rows 0", ["--seed", "1", "--rows", "0", "--cols", "2", "--words-file", "W"], "--rows" },
        { "cols 1001", ["--seed", "1", "--rows", "2", "--cols", "1001", "--words-file", "W"], "--cols" },
        { "negative samples", ["--seed", "1", "--rows", "2", "--cols", "2", "--words-file", "W", "--samples", "-3"], "negative" },
        { "samples above 2^31-1", ["--seed", "1", "--rows", "2", "--cols", "2", "--words-file", "W", "--samples", "2147483648"], "--samples" },
        { "timeout above 2^63-1", ["--seed", "1", "--rows", "2", "--cols", "2", "--words-file", "W", "--timeout-ms", "9223372036854775808"], "--timeout-ms" },
        { "decimal", ["--seed", "1", "--rows", "2.0", "--cols", "2", "--words-file", "W"], "--rows" },
        { "empty alphabet", ["--seed", "1", "--rows", "2", "--cols", "2", "--words-file", "W", "--alphabet", ""], "--alphabet" },
        { "unknown option", ["--seed", "1", "--rows", "2", "--cols", "2", "--words-file", "W", "--colour", "red"], "--colour" },
        { "equals form", ["--seed=1", "--rows", "2", "--cols", "2", "--words-file", "W"], "--seed=1" },
        { "repeated option", ["--seed", "1", "--seed", "1", "--rows", "2", "--cols", "2", "--words-file", "W"], "more than once" },
        { "missing value", ["--rows", "2", "--cols", "2", "--words-file", "W", "--seed"], "needs a value" },
        { "extra argument", ["--seed", "1", "--rows", "2", "--cols", "2", "--words-file", "W", "extra"], "extra" },
        { "missing cols", ["--seed", "1", "--rows", "2", "--words-file", "W"], "--cols is required" },
        { "invalid UTF-8", ["--seed", "1", "--rows", "2", "--cols", "2", "--words-file", "BAD"], "UTF-8" },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_input_is_one_line_on_stderr_and_exit_2(string why, string[] options, string mentioned)
    {
        // The byte 0xFF cannot occur in valid UTF-8, so reading this file as text must fail.
        var bad = cli.WriteFile("bad.txt", [(byte)'o', 0xFF, (byte)'k']);
        // Swaps only options that are exactly "W" or "BAD" for real paths; everything else reaches
        // the command unchanged, including the empty string and the leading space.
        string[] args = ["board", .. options.Select(o => o == "W" ? cli.Words : o == "BAD" ? bad : o)];

        var (code, stdout, stderr) = CliRun.Run(args);

        // The label serves as the failure message, to show which row went wrong.
        Assert.True(code == 2, why);
        Assert.Equal("", stdout);
        Assert.Contains(mentioned, stderr);
        // Only the final line end is trimmed, so a second line, such as a usage text or a stack
        // trace, would fail here.
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void The_built_program_prints_the_same_bytes_as_the_command()
    {
        // The program is expected beside the test assembly and is started through dotnet, so this
        // test needs dotnet on the path.
        var program = Path.Combine(AppContext.BaseDirectory, "Quillmoor.Cli.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { program }.Concat(Seed42.Select(a => a)))
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        using var bytes = new MemoryStream();
        // Copies the raw stream, because reading it as text could hide a byte order mark or a
        // changed encoding. Stdout is drained before the wait: a child blocked on a full pipe
        // would never exit.
        process.StandardOutput.BaseStream.CopyTo(bytes);
        process.WaitForExit();

        Assert.Equal(0, process.ExitCode);
        // The expected bytes have plain LF line ends and no mark in front, on whatever system the
        // test runs.
        Assert.Equal(Encoding.UTF8.GetBytes(Seed42Board + "\ndraws=53\n"), bytes.ToArray());
    }
}
