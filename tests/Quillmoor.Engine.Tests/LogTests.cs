/*
 * Runs the file log sink twice in one temporary folder and reads back what it left. Closing the
 * first sink and opening a second moves the earlier text to the previous-run file. A capturing
 * sink beside the second shows what still arrives once the file is closed.
 */
namespace Quillmoor.Engine.Tests;

public class LogTests
{
    [Fact]
    public void TheLogFileHoldsEveryLevelAndKeepsThePreviousRunBesideIt()
    {
        var folder = Directory.CreateTempSubdirectory("quillmoor-logfile-").FullName;
        try
        {
            using (var first = FileLogSink.Open(folder))
            {
                var log = new Log(first);
                log.Info("first run");
            }

            var second = FileLogSink.Open(folder);
            var capture = new CaptureLogSink();
            var twice = new Log(second, capture);
            twice.Debug("a trace");
            twice.Warning("a warning");
            // The sink leaves the log before it is disposed, so the error below reaches the
            // capture sink alone and the file keeps two lines.
            twice.RemoveSink(second);
            second.Dispose();
            twice.Error("after the file closed");

            var lines = File.ReadAllLines(Path.Combine(folder, FileLogSink.FileName));
            // Level names are padded to seven characters, so the messages line up.
            Assert.Collection(lines,
                l => Assert.EndsWith(" debug   a trace", l, StringComparison.Ordinal),
                l => Assert.EndsWith(" warning a warning", l, StringComparison.Ordinal));
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ", lines[0]);
            Assert.EndsWith("info    first run", File.ReadAllText(Path.Combine(folder, FileLogSink.PreviousFileName)).TrimEnd(), StringComparison.Ordinal);
            Assert.True(capture.Contains(LogLevel.Debug, "a trace"));
            Assert.True(capture.Contains(LogLevel.Error, "after the file closed"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
