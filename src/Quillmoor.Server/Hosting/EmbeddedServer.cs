using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Quillmoor.Server.Hosting;

/// <summary>
/// The service running inside another process (the desktop game when no server address is set):
/// SQLite in the given folder, a free loopback port, warnings-only logging.
/// </summary>
public sealed class EmbeddedServer : IAsyncDisposable
{
    private readonly WebApplication app;

    private EmbeddedServer(WebApplication app, Uri baseAddress)
    {
        this.app = app;
        BaseAddress = baseAddress;
    }

    public Uri BaseAddress { get; }

    public static async Task<EmbeddedServer> StartAsync(string dataDir, CancellationToken cancellationToken)
    {
        var app = ServerHost.Build([
            "--urls", "http://127.0.0.1:0",
            "--data-dir", dataDir,
            "--Logging:LogLevel:Default", "Warning",
            "--environment", "Production",
        ], embedded: true);
        try
        {
            await app.StartAsync(cancellationToken);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }

        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!;
        return new EmbeddedServer(app, new Uri(addresses.Addresses.First().TrimEnd('/') + "/"));
    }

    /// <summary>Stops the server. Never throws: the host is closing, and a database that fails now has nothing left to lose.</summary>
    public async ValueTask DisposeAsync()
    {
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger<EmbeddedServer>();
        try
        {
            await app.StopAsync();
        }
        catch (Exception e)
        {
            log.LogWarning("The built-in server did not stop cleanly: {Reason}", e.Message);
        }

        try
        {
            await app.DisposeAsync();
        }
        catch (Exception e)
        {
            // The logger went with the host; the console still takes one line.
            Console.Error.WriteLine("warning: the built-in server did not close cleanly: " + e.Message);
        }
    }
}
