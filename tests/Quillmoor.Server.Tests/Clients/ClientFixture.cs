/*
 * Supplies the pieces the client tests talk to: a real embedded server over a temporary folder, an
 * address where nothing listens, a listener that accepts but stays mute, and a set of clients
 * wired to one endpoint. The test framework awaits InitializeAsync before the tests that share the
 * fixture, so Server is null only until then. DisposeAsync stops the server before it deletes the
 * folder the server works in.
 */
using System.Net;
using System.Net.Sockets;
using Quillmoor.Engine;
using Quillmoor.Game.Services;
using Quillmoor.Server.Hosting;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests.Clients;

/// <summary>The embedded server on a real loopback port, as the desktop game starts it, plus client parts.</summary>
public sealed class EmbeddedServerFixture : IAsyncLifetime
{
    public string DataDir { get; } = Directory.CreateTempSubdirectory("quillmoor-embedded-").FullName;

    public EmbeddedServer Server { get; private set; } = null!;

    public async ValueTask InitializeAsync() => Server = await EmbeddedServer.StartAsync(DataDir, CancellationToken.None);

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A port on loopback that nothing listens on.</summary>
    public static Uri ClosedAddress()
    {
        // Port 0 lets the system pick a free port, which has to be read while the probe still
        // listens; stopping the probe then leaves the port closed.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return new Uri($"http://127.0.0.1:{port}/");
    }
}

/// <summary>A loopback listener that accepts connections and never answers.</summary>
public sealed class SilentServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Holding the accepted clients keeps their connections open, so a caller waits for an answer
    /// instead of seeing a close. The accept loop and Dispose both take the lock on this list.
    /// </summary>
    private readonly List<TcpClient> held = [];

    public SilentServer()
    {
        listener.Start();
        _ = AcceptForeverAsync();
    }

    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");

    public void Dispose()
    {
        // Stopping first makes the pending accept throw, which ends the accept loop.
        listener.Stop();
        lock (held)
        {
            held.ForEach(c => c.Dispose());
        }
    }

    private async Task AcceptForeverAsync()
    {
        try
        {
            while (true)
            {
                var client = await listener.AcceptTcpClientAsync();
                lock (held)
                {
                    held.Add(client);
                }
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
    }
}

internal static class Clients
{
    public static (LeaderboardService Service, LeaderboardSubmitter Submitter, TrustedTimeClient Time) For(
        ServiceEndpoint endpoint, LoopThread loop, Log log, ISessionStore? sessions = null)
    {
        // Leaderboard and time client share this one ServiceHttp, so what it learns from a failed
        // call affects both.
        var http = new ServiceHttp(endpoint);
        var service = new LeaderboardService(http, loop.Dispatcher, sessions ?? new MemorySessionStore());
        return (service, new LeaderboardSubmitter(service, log), new TrustedTimeClient(http, loop.Dispatcher, log));
    }
}
