namespace Quillmoor.Server.Hosting;

/// <summary>
/// The lifetime of a server that lives inside another program: it starts and stops when that program says so
/// and never listens for the process's signals. The program owns Ctrl+C and SIGTERM; a server that took them for
/// itself would stop alone, or hold up the program's own handler while it shut down.
/// </summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
