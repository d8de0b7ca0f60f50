using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Hosting;

/// <summary>Creates the schema before the server accepts its first request.</summary>
internal sealed class StoreStartup(ILeaderboardStore store, ServerSettings settings, ILogger<StoreStartup> log) : IHostedService
{
    public async Task StartAsync(CancellationToken cancellationToken)
    {
        await store.InitializeAsync(cancellationToken);
        log.LogInformation("Storage ready: {Backend}, ranks from {RankSource}, data folder {DataDir}", store.Backend, store.RankSource, settings.DataDir);
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
