/*
 * Runs the board command in-process for one table row at a time and compares a hash of its
 * standard output with the stored prefix. The test turns the row into an argument list, with
 * BenchList supplying the path of the word file, and passes it to CliRun.Run. Exit code and
 * standard error are checked before the digest, so a command that fails shows its own message
 * instead of a bare hash mismatch.
 */
using System.Security.Cryptography;
using System.Text;

namespace Quillmoor.Cli.Tests;

/// <summary>
/// The board command's output over a table of seeds, grid sizes, word lists and sampling settings, pinned by
/// the first 16 hex digits of its SHA-256: other implementations and older builds must give these exact bytes.
/// </summary>
public sealed class BoardOutputTests
{
    /// <summary>
    /// Columns follow the test's parameters: seed, rows, cols, list, settings, digest. The settings
    /// are split at each single space, so an option value cannot hold a space and a doubled space
    /// would become an empty argument.
    /// </summary>
    public static TheoryData<ulong, int, int, string, string, string> Table => new()
    {
        { 1, 1, 1, "words-300", "--max-words 6 --timeout-ms 0 --samples 1", "2ecbe956472e85d1" },
        { 7, 3, 7, "words-general", "--max-words 9 --timeout-ms 0 --samples 30", "dee8ebadf8f56657" },
        { 42, 6, 6, "words-300", "--max-words 4 --max-length 6", "9cbdab0dff5ba3f6" },
        { 42, 8, 8, "words-general", "--max-words 6 --max-length 8", "9fe2f2be12478a2f" },
        { 5, 10, 10, "words-general", "--max-words 9 --max-length 10 --skip-draws 11", "013526542ae5beee" },
        { 2026, 12, 12, "words-general", "--max-words 12 --max-length 10", "fba8f734c56de4d2" },
        { 2026, 12, 12, "words-general", "--max-words 15 --timeout-ms 0 --samples 25", "b506ce9d8ed0e5f8" },
        { 3, 15, 15, "words-general", "--max-words 25 --timeout-ms 0 --samples 60", "ac1feb6a003ecf2f" },
        { 8, 16, 15, "words-300", "--max-words 20 --alphabet xyz --timeout-ms 0 --samples 10", "b1b287bd6bbf2676" },
        { 9, 17, 16, "words-general", "--max-words 30 --timeout-ms 0 --samples 8", "3ca415c83b469e49" },
        { 10, 4, 65, "words-general", "--max-words 20 --timeout-ms 0 --samples 5", "d3a514eadeaf439e" },
        { 11, 30, 100, "words-300", "--max-words 60 --timeout-ms 0 --samples 2", "aebc703cd01e9185" },
        { 12, 1000, 3, "words-general", "--max-words 50 --timeout-ms 0 --samples 2", "c120ed08fcc0f145" },
        { 13, 2, 1000, "words-general", "--max-words 50 --timeout-ms 0 --samples 2", "744ee8deb86b9bc3" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void The_board_and_its_draw_count_are_byte_for_byte_the_pinned_ones(ulong seed, int rows, int cols, string list, string settings, string digest)
    {
        string[] args =
        [
            "board", "--seed", $"{seed}", "--rows", $"{rows}", "--cols", $"{cols}", "--words-file", BenchList(list),
            .. settings.Split(' '), "--show-draws",
        ];

        var (code, stdout, stderr) = CliRun.Run(args);

        Assert.Equal((0, ""), (code, stderr));
        // CliRun's writers end lines with "\n" on any platform, which keeps the hashed bytes the
        // same everywhere. The comparison is case-sensitive, so pinned digests must be lower case.
        Assert.Equal(digest, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(stdout)))[..16]);
    }

    /// <summary>
    /// Climbs from the test's output directory towards the root and returns the nearest
    /// bench/name.txt; Parent is null at the root, which ends the loop and leads to the exception.
    /// </summary>
    private static string BenchList(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "bench", name + ".txt");
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException($"bench/{name}.txt not found above {AppContext.BaseDirectory}");
    }
}
