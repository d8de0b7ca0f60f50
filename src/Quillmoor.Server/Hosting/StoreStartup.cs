using System.Data.Common;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Hosting;

/// <summary>
/// Creates the schema before the server accepts its first request. An SQLite file that is damaged is set
/// aside first (with a warning) so the server starts on a fresh one; one that cannot be opened or written
/// stops the start with an error naming the file.
/// </summary>
internal sealed class StoreStartup(ILeaderboardStore store, ServerSettings settings, TimeProvider clock, ILogger<StoreStartup> log) : IHostedService
{
    public async Task StartAsync(CancellationToken cancellationToken)
    {
        var sqlite = string.IsNullOrWhiteSpace(settings.Postgres) ? Path.Combine(settings.DataDir, SqliteDialect.FileName) : null;
        if (sqlite is not null && SqliteRecovery.SetAsideIfDamaged(sqlite, clock.GetUtcNow().UtcDateTime) is { } damaged)
        {
            log.LogWarning("The database {Path} was damaged ({Problem}); it was kept as {Aside} and a fresh database was started",
                sqlite, damaged.Problem, damaged.Aside);
        }

        try
        {
            await store.InitializeAsync(cancellationToken);
        }
        catch (DbException e) when (sqlite is not null)
        {
            throw new IOException($"the database {sqlite} cannot be used ({e.Message})", e);
        }

        log.LogInformation("Storage ready: {Backend}, ranks from {RankSource}, data folder {DataDir}", store.Backend, store.RankSource, settings.DataDir);
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
