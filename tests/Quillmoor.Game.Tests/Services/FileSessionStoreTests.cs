using Quillmoor.Game.Services;

namespace Quillmoor.Game.Tests.Services;

public sealed class FileSessionStoreTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("quillmoor-session-").FullName;

    string SessionPath => Path.Combine(folder, OnlineServices.SessionFileName);

    [Theory]
    [InlineData("""{"version":1,"server":"s","environment":"production","playerId":"p1","token":"t1"}""", true)]
    [InlineData("""{"version":1,"server":"s","environment":"production","playerId":"p1"}""", false)]
    [InlineData("""{"version":1,"server":"s","environment":"production","playerId":"","token":"t1"}""", false)]
    [InlineData("""{"version":1,"server":"other","environment":"production","playerId":"p1","token":"t1"}""", false)]
    [InlineData("""{"version":2,"server":"s","environment":"production","playerId":"p1","token":"t1"}""", false)]
    [InlineData("not json", false)]
    public void OnlyACompleteSessionOfThisServerIsReused(string file, bool reused)
    {
        File.WriteAllText(SessionPath, file);

        var loaded = new FileSessionStore(SessionPath).Load("s", "production");

        Assert.Equal(reused ? ("p1", "t1") : null, loaded);
    }

    [Fact]
    public void ASavedSessionReadsBack()
    {
        var store = new FileSessionStore(SessionPath);
        store.Save("s", "production", "p9", "t9");

        Assert.Equal(("p9", "t9"), new FileSessionStore(SessionPath).Load("s", "production"));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
