using Quillmoor.Engine;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Tests.Progression;

/// <summary>A settings store in a scratch folder with the wallet and rewards on it, and a way to read back what reached the disk.</summary>
internal sealed class StoreFixture : IDisposable
{
    public StoreFixture()
    {
        Log = new Log(Capture);
        Prefs = new PrefStore(Folder, Log);
        Rewards = new Rewards(Prefs, new Wallet(Prefs, Log), Log);
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("quillmoor-progress-").FullName;
    public CaptureLogSink Capture { get; } = new();
    public Log Log { get; }
    public PrefStore Prefs { get; }
    public Rewards Rewards { get; }

    /// <summary>The store as the next start of the game would read it from disk.</summary>
    public PrefStore Disk => new(Folder, new Log());

    public bool Logged(LogLevel level, string text) => Capture.Contains(level, text);

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
