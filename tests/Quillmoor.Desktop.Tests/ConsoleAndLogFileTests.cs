/*
 * Runs the gallery scene in a child process whose data folder is a fresh temporary one, then
 * compares the console with the log file. The same debug line is sought in both, with and without
 * --verbose, and the file must hold it either way. The folder is deleted even when an assertion
 * fails.
 */
using Quillmoor.Engine;

namespace Quillmoor.Desktop.Tests;

/// <summary>What a run prints: information and warnings on the console, every line in the data folder's log file.</summary>
public class ConsoleAndLogFileTests
{
    private const string SceneLoaded = "Scene 'gallery' loaded.";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DebugLinesGoToTheLogFileAndToTheConsoleOnlyWhenVerbose(bool verbose)
    {
        Display.Require();
        var data = Directory.CreateTempSubdirectory("quillmoor-log-").FullName;
        try
        {
            string[] args = ["--screenshot", Path.Combine(data, "shots"), "--scene", "gallery", "--frames", "3", .. verbose ? new[] { "--verbose" } : []];
            var result = DesktopProcess.Run(TimeSpan.FromSeconds(90), new Dictionary<string, string?> { [DataFolder.OverrideVariable] = data }, args);

            Assert.Equal(0, result.ExitCode);
            Assert.Contains("Wrote ", result.Output);
            // Comparing with the flag also fails a quiet run that prints the line.
            Assert.Equal(verbose, result.Output.Contains("debug: " + SceneLoaded, StringComparison.Ordinal));
            var file = File.ReadAllText(Path.Combine(data, FileLogSink.FileName));
            // The file pads levels to eight columns: debug takes three spaces, info four.
            Assert.Contains("debug   " + SceneLoaded, file);
            Assert.Contains("info    Wrote ", file);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
