using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Quillmoor.Server.Tests.Support;

/// <summary>
/// A redis-server of the test's own on a free loopback port, without persistence, so a test can stop it
/// and start it again (empty) to see the server carry on without Redis and repair its ranks afterwards.
/// </summary>
public sealed class RedisServerProcess : IDisposable
{
    private Process? process;

    public RedisServerProcess()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
    }

    public int Port { get; }

    /// <summary>Timeouts for tests on a busy machine, where the server's one-second limit would be a false alarm.</summary>
    public const string PatientTimeouts = "syncTimeout=10000,asyncTimeout=10000,connectTimeout=10000";

    public string Connection => $"127.0.0.1:{Port},{PatientTimeouts}";

    /// <summary>Null when redis-server can be started here, else why not.</summary>
    public static string? MissingBecause =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, "redis-server")))
            ? null
            : "redis-server is not installed (apt-get install redis-server; .ci/run installs it)";

    public async Task StartAsync()
    {
        process = Process.Start(new ProcessStartInfo("redis-server", ["--bind", "127.0.0.1", "--port", Port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--save", "", "--appendonly", "no"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            try
            {
                using var client = new TcpClient();
                await client.ConnectAsync(IPAddress.Loopback, Port);
                return;
            }
            catch (SocketException)
            {
                await Task.Delay(50);
            }
        }

        throw new InvalidOperationException($"redis-server did not start on port {Port}");
    }

    public void Stop()
    {
        if (process is { HasExited: false })
        {
            process.Kill();
            process.WaitForExit();
        }

        process?.Dispose();
        process = null;
    }

    public void Dispose() => Stop();
}
