/*
 * Checks how the sign-in file is read, written and recovered, using real files in a temp folder.
 * Open builds a new store on the same path each time, so whatever a second store knows has come
 * from disk. The tests cover which file contents are accepted, how sessions of several servers
 * share one file, and how a damaged file is set aside and replaced from its backup.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Services;

namespace Quillmoor.Game.Tests.Services;

public sealed class FileSessionStoreTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("quillmoor-session-").FullName;
    readonly CaptureLogSink logLines = new();

    string SessionPath => Path.Combine(folder, OnlineServices.SessionFileName);

    /// <summary>
    /// The fixed clock makes the time stamp in the name of a set-aside file predictable.
    /// </summary>
    FileSessionStore Open() => new(SessionPath, new Log(logLines), () => new DateTime(2026, 12, 23, 7, 0, 0, DateTimeKind.Utc));

    /// <summary>
    /// Version 1 holds one session at the top level and version 2 a list; both are read. A missing
    /// token, an empty player id, another server or environment, an unknown version or broken JSON
    /// gives null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("""{"version":1,"server":"s","environment":"production","playerId":"p1","token":"t1"}""", true)]
    [InlineData("""{"version":2,"sessions":[{"server":"other","environment":"production","playerId":"p0","token":"t0"},{"server":"s","environment":"production","playerId":"p1","token":"t1"}]}""", true)]
    [InlineData("""{"version":1,"server":"s","environment":"production","playerId":"p1"}""", false)]
    [InlineData("""{"version":1,"server":"s","environment":"production","playerId":"","token":"t1"}""", false)]
    [InlineData("""{"version":1,"server":"other","environment":"production","playerId":"p1","token":"t1"}""", false)]
    [InlineData("""{"version":2,"sessions":[{"server":"s","environment":"staging","playerId":"p1","token":"t1"}]}""", false)]
    [InlineData("""{"version":3,"server":"s","environment":"production","playerId":"p1","token":"t1"}""", false)]
    [InlineData("not json", false)]
    public void OnlyACompleteSessionOfThisServerIsReused(string file, bool reused)
    {
        File.WriteAllText(SessionPath, file);

        var loaded = Open().Load("s", "production");

        Assert.Equal(reused ? ("p1", "t1") : null, loaded);
    }

    [Fact]
    public void EachServerKeepsItsOwnSessionAndTheFilesStayPrivate()
    {
        var store = Open();
        store.Save("embedded", "production", "p1", "t1");
        store.Save("http://127.0.0.1:5080/", "production", "p2", "t2");
        // Same server and environment as the first save, so it replaces that token and leaves p2
        // alone.
        store.Save("embedded", "production", "p1", "t1b");

        var again = Open();
        Assert.Equal(("p1", "t1b"), again.Load("embedded", "production"));
        Assert.Equal(("p2", "t2"), again.Load("http://127.0.0.1:5080/", "production"));
        // GetUnixFileMode throws for a missing file, so outside Windows this also proves that the
        // backup exists.
        foreach (var file in (string[])[SessionPath, SessionPath + ".bak"])
        {
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }
    }

    [Fact]
    public void ATruncatedFileIsKeptAsideAndTheIdentityComesBackFromTheBackup()
    {
        var store = Open();
        store.Save("embedded", "production", "p1", "t1");
        // p1 is in both saves, so it can be restored whichever of the two the backup holds.
        store.Save("http://other/", "production", "p2", "t2");
        var whole = File.ReadAllBytes(SessionPath);
        // Half of a JSON object is never valid JSON, so reading it must fail.
        var truncated = whole[..(whole.Length / 2)];
        File.WriteAllBytes(SessionPath, truncated);

        var again = Open();

        Assert.Equal(("p1", "t1"), again.Load("embedded", "production"));
        // The damaged bytes are kept exactly as they were found, under a name that carries the
        // time.
        Assert.Equal(truncated, File.ReadAllBytes(SessionPath + ".corrupt-20261223T070000Z"));
        Assert.True(logLines.Contains(LogLevel.Warning, "could not be read"));
        Assert.True(logLines.Contains(LogLevel.Warning, "Restored the leaderboard sign-in from " + SessionPath + ".bak"));
        // The restored identity is written back at once, so the next start finds a whole file.
        Assert.Equal(("p1", "t1"), new FileSessionStore(SessionPath).Load("embedded", "production"));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
