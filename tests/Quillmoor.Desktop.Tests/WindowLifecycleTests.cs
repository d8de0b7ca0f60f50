/*
 * Runs the real game as a separate process and checks what it leaves behind when it is paused,
 * asked to leave, ended by a signal or started on a damaged database. Each test prepares a new
 * temporary data folder, starts a session on it, waits for log lines as proof of progress, and
 * then inspects the exit code and files. Files are removed or known to be absent beforehand, so
 * that finding one shows which step wrote it. The collection defined here is also what other
 * window tests join.
 */
using System.Text.Json.Nodes;

namespace Quillmoor.Desktop.Tests;

/// <summary>Interactive tests move the keyboard focus, so they run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class InteractiveWindowCollection
{
    /// <summary>
    /// Test classes that carry this name form one collection, and xUnit does not run the tests of a
    /// collection in parallel. It is a constant because attribute arguments have to be.
    /// </summary>
    public const string Name = "interactive window";
}

/// <summary>
/// The real window mid-match: taking the focus away pauses the game, which writes the board in progress;
/// the focus coming back resumes it; Escape mid-match asks before leaving instead of dropping the match;
/// closing the game quits once, writing the save file again.
/// </summary>
[Collection(InteractiveWindowCollection.Name)]
public class WindowLifecycleTests
{
    [Fact]
    public void LosingFocusSavesTheMatchEscapeAsksAndClosingQuitsOnce()
    {
        Display.Require();
        if (!InteractiveSession.XdotoolAvailable())
        {
            const string why = "xdotool is not installed (.ci/run installs it)";
            if (Environment.GetEnvironmentVariable("QUILLMOOR_REQUIRE_DISPLAY") == "1") Assert.Fail(why);
            Assert.Skip(why);
        }
        string data = Directory.CreateTempSubdirectory("quillmoor-lifecycle-test-").FullName;
        string save = Path.Combine(data, "save.json");
        try
        {
            // The fixed seed and parameters start straight into the same match on each run.
            using var game = new InteractiveSession(data, "--match", "difficult=1", "--seed", "42");
            Assert.True(game.WaitForOutput("Start Game Now!", TimeSpan.FromSeconds(40)), "the match never started:\n" + game.Output);
            Thread.Sleep(500);
            // Establishes that no save exists yet, so the one found after the focus is lost must
            // come from pausing.
            Assert.False(File.Exists(save), "save.json was written before the game was paused");

            game.FocusAway();
            Assert.True(game.WaitForOutput("Application paused.", TimeSpan.FromSeconds(10)), "losing focus did not pause:\n" + game.Output);
            // The pause message may appear before the file does, so its existence is polled
            // instead of checked once.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(save), 10_000), "pausing wrote no save.json:\n" + game.Output);
            // Existence alone would not be enough: the save has to list at least one board for the
            // running match.
            var boards = JsonNode.Parse(File.ReadAllText(save))!["game_manager"]!["saved_boards"]!.AsArray();
            Assert.NotEmpty(boards);

            game.FocusBack();
            Assert.True(game.WaitForOutput("Application resumed.", TimeSpan.FromSeconds(10)), "focus back did not resume:\n" + game.Output);
            // Removes the save made by pausing, so the check at the end can be met only by a later
            // write.
            File.Delete(save);
            game.Key("Escape");
            Assert.True(game.WaitForOutput("[LeaveMatch] Asked to leave", TimeSpan.FromSeconds(10)), "Escape did not ask before leaving:\n" + game.Output);
            // Here the wait is expected to time out: the process must still be running 500 ms
            // after the question was asked.
            Assert.False(game.WaitForExit(TimeSpan.FromMilliseconds(500), out _), "Escape dropped the match:\n" + game.Output);
            // SIGTERM ends the game while the question is still open, and that must still be a
            // clean exit with code 0.
            game.Signal("TERM");
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10), out int exit), "closing did not leave the game:\n" + game.Output);
            Assert.Equal(0, exit);
            Thread.Sleep(200);
            // Exactly one line may report quitting. None would mean the shutdown was missed, and
            // two that the quit handlers ran twice.
            Assert.Single(game.Output.Split('\n'), line => line.Contains("Application quitting.", StringComparison.Ordinal));
            Assert.True(File.Exists(save), "quitting wrote no save.json:\n" + game.Output);
            Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "quitting wrote no prefs.json");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void ATerminatingSignalQuitsTheGameAsClosingTheWindowDoes(string signal)
    {
        Display.Require();
        if (!InteractiveSession.XdotoolAvailable()) Assert.Skip("xdotool is not installed (.ci/run installs it)");
        // A shell without job control starts its background jobs with SIGINT ignored, and the game inherits
        // that: it rightly keeps ignoring the signal, so there is nothing to test.
        if (signal == "INT" && SignalIgnoredHere(2)) Assert.Skip("this test run was started with SIGINT ignored (a background job of a shell without job control)");
        string data = Directory.CreateTempSubdirectory("quillmoor-signal-test-").FullName;
        try
        {
            using var game = new InteractiveSession(data);
            game.Signal(signal);
            // The signal is sent without waiting for a log line, so the 40 s also has to cover
            // whatever is left of the start-up.
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(40), out int exit), $"SIG{signal} did not end the game:\n" + game.Output);
            Assert.Equal(0, exit);
            Thread.Sleep(200);
            Assert.Contains("Application quitting.", game.Output, StringComparison.Ordinal);
            // The data folder was new, so the settings file shows that the quit path ran and the
            // process was not just cut off.
            Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "quitting on a signal wrote no prefs.json");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void ADamagedBuiltInDatabaseIsSetAsideAndTheGameStillQuitsCleanly()
    {
        Display.Require();
        if (!InteractiveSession.XdotoolAvailable()) Assert.Skip("xdotool is not installed (.ci/run installs it)");
        string data = Directory.CreateTempSubdirectory("quillmoor-damaged-db-test-").FullName;
        try
        {
            var server = Directory.CreateDirectory(Path.Combine(data, "server")).FullName;
            // Fills the file with a repeatable pattern before the game starts. The cast keeps the
            // low byte, so the values run 0, 13, 26 up to 247 and then wrap to 4.
            File.WriteAllBytes(Path.Combine(server, "leaderboard.db"), [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 13))]);

            using var game = new InteractiveSession(data);
            // Waits until the damage has been noticed before ending the game; otherwise the signal
            // could arrive before the database is opened.
            Assert.True(game.WaitForOutput("was damaged", TimeSpan.FromSeconds(20)), "no warning about the damaged database:\n" + game.Output);
            game.Signal("TERM");
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15), out int exit), "the game did not end:\n" + game.Output);
            Assert.Equal(0, exit);
            Assert.DoesNotContain("Unhandled exception", game.Output, StringComparison.Ordinal);
            // The damaged file must be kept under a new name, exactly once, while a fresh database
            // takes over the old name.
            Assert.Single(Directory.GetFiles(server, "leaderboard.db.corrupt-*"));
            Assert.True(File.Exists(Path.Combine(server, "leaderboard.db")), "no fresh database was started");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Tells whether this test process ignores a signal, by reading the Linux process status. The
    /// SigIgn line is a hexadecimal mask in which signal n is bit n - 1, so SIGINT, number 2, is
    /// bit 1: a mask ending in 2 has it set, one ending in 1 does not. A status without that line
    /// counts as not ignored.
    /// </summary>
    private static bool SignalIgnoredHere(int signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
    }
}
