using Quillmoor.Engine;
using Quillmoor.Game.Services;
using Quillmoor.Server.Hosting;

namespace Quillmoor.Desktop;

/// <summary>
/// Connects the game to its online services: the server named by QUILLMOOR_SERVER, or else our own
/// server started in-process on a free loopback port with its SQLite file in the game's data folder,
/// so a first run has a working leaderboard and clock. The window never waits for it.
/// </summary>
public sealed class OnlineServicesStartup : IAsyncDisposable, IDisposable
{
    private readonly Task<EmbeddedServer>? embedded;

    private OnlineServicesStartup(OnlineServices services, Task<EmbeddedServer>? embedded)
    {
        Services = services;
        this.embedded = embedded;
    }

    public OnlineServices Services { get; }

    public static OnlineServicesStartup Start(string dataDir, MainThreadDispatcher mainLoop, Log log, Func<string, string?>? readSetting = null)
    {
        var sessions = new FileSessionStore(Path.Combine(dataDir, OnlineServices.SessionFileName), log);
        if (ServiceEndpoint.ConfiguredAddress(readSetting) is { } configured)
        {
            log.Info("Online services: " + configured);
            return new OnlineServicesStartup(new OnlineServices(new ServiceEndpoint(configured), mainLoop, log, sessions), null);
        }

        var embedded = Task.Run(() => EmbeddedServer.StartAsync(Path.Combine(dataDir, "server"), CancellationToken.None));
        _ = embedded.ContinueWith(
            started => log.Error("The built-in leaderboard server did not start: " + started.Exception!.GetBaseException().Message),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        var endpoint = new ServiceEndpoint(AddressOf(embedded), ServiceEndpoint.EmbeddedName);
        return new OnlineServicesStartup(new OnlineServices(endpoint, mainLoop, log, sessions), embedded);
    }

    public async ValueTask DisposeAsync()
    {
        Services.Dispose();
        if (embedded is null)
        {
            return;
        }

        try
        {
            await (await embedded.WaitAsync(TimeSpan.FromSeconds(10))).DisposeAsync();
        }
        catch (Exception)
        {
            // The game is closing; a server that never started or will not stop goes with the process, and
            // nothing it throws may keep the game from closing cleanly.
        }
    }

    /// <summary>For the frame loop's synchronous shutdown; the wait for the server to stop is bounded.</summary>
    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    private static async Task<Uri> AddressOf(Task<EmbeddedServer> embedded) => (await embedded).BaseAddress;
}
