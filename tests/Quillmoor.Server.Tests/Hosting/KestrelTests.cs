/*
 * Starts the server as a separate process on a port the system picks, then judges it from outside
 * by its replies, its output lines and its exit code. Start waits until the server listens, and
 * the tests then talk to it through HttpClient or, where a request must be malformed or
 * unfinished, through raw sockets. The start-up failure test launches the process directly,
 * because that server must never listen. Each test has its own data folder, deleted afterwards.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests.Hosting;

/// <summary>The server as it runs for real, over Kestrel in its own process: floods, broken bodies, a bad data folder.</summary>
public sealed partial class KestrelTests : IDisposable
{
    /// <summary>
    /// LimitsLine spells out the same 400, so the two must change together.
    /// </summary>
    private const int FileLimit = 400;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private readonly string dataDir = Directory.CreateTempSubdirectory("quillmoor-kestrel-").FullName;

    [Fact]
    public async Task AFloodOfIdleConnectionsUnderALowFileLimitNeitherKillsTheServerNorOutlastsIt()
    {
        using var server = Start(openFiles: FileLimit);
        // Single also demands that the server announces its limits exactly once.
        var limits = server.Lines.Select(l => LimitsLine().Match(l)).Single(m => m.Success);
        var (connections, openAtStart) = (int.Parse(limits.Groups[1].Value), int.Parse(limits.Groups[2].Value));
        // The reserve is 128 because a quarter of 400 is only 100. With 170 files open at start,
        // 102 connections remain.
        Assert.Equal(FileLimit - openAtStart - 128, connections);
        // One connection at most, opened before the flood, so the later request reuses it instead
        // of needing a new one while the limit is reached.
        using var kept = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 1 }) { BaseAddress = server.BaseAddress };
        Assert.Equal(HttpStatusCode.OK, (await kept.GetAsync("time.php", TestContext.Current.CancellationToken)).StatusCode);

        var flood = new List<Socket>();
        try
        {
            // Together with the files open at start this comes to 400 - 128 + 150 = 422, so a
            // server that held every socket would pass its file limit.
            for (var i = 0; i < connections + 150; i++)
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                // Added before connecting, so the finally block disposes it even when the
                // connection fails.
                flood.Add(socket);
                try
                {
                    await socket.ConnectAsync(server.BaseAddress!.Host, server.BaseAddress.Port, TestContext.Current.CancellationToken);
                }
                catch (SocketException e)
                {
                    Assert.Fail($"connection {i + 1} was refused ({e.Message}); the server said:\n" + string.Join('\n', server.Lines.TakeLast(30)));
                }

                // Headers that never end, as a slow attacker sends them.
                await socket.SendAsync("GET /time.php HTTP/1.1\r\nHost: x\r\n"u8.ToArray(), TestContext.Current.CancellationToken);
            }

            // Gives the server time to deal with the backlog while all the sockets are still open.
            await Task.Delay(1500, TestContext.Current.CancellationToken);
            Assert.False(server.HasExited, "the flood ended the server:\n" + string.Join('\n', server.Lines.TakeLast(20)));
            // A client already connected goes on being served while the limit is reached.
            Assert.Equal(HttpStatusCode.OK, (await kept.GetAsync("time.php", TestContext.Current.CancellationToken)).StatusCode);
        }
        finally
        {
            flood.ForEach(s => s.Dispose());
        }

        // Lets the server notice the closed sockets and free their places before new clients
        // connect.
        await Task.Delay(500, TestContext.Current.CancellationToken);
        Assert.False(server.HasExited, "the server died when the flood ended:\n" + string.Join('\n', server.Lines.TakeLast(20)));
        using var fresh = new HttpClient { BaseAddress = server.BaseAddress };
        Assert.Equal(HttpStatusCode.OK, (await fresh.GetAsync("time.php", TestContext.Current.CancellationToken)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await fresh.PostAsync("v1/auth/anonymous", null, TestContext.Current.CancellationToken)).StatusCode);
        Assert.False(server.HasExited);
    }

    [Fact]
    public async Task ABodyCutShortIsOneDebugLineAndABrokenBodyGetsAnErrorReply()
    {
        // The line about the cut body is written at Debug level, so that level has to be switched
        // on to count it.
        using var server = Start(extra: ["--Logging:LogLevel:Default", "Debug"]);
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        using var signedIn = await http.PostAsync("v1/auth/anonymous", null, TestContext.Current.CancellationToken);
        var signIn = JsonNode.Parse(await signedIn.Content.ReadAsStringAsync(TestContext.Current.CancellationToken))!;
        var token = signIn["token"]!.GetValue<string>();
        const string Path = "/v1/leaderboards/ZadeRadadiZaviro/scores";
        var head = $"POST {Path} HTTP/1.1\r\nHost: x\r\nAuthorization: Bearer {token}\r\nContent-Type: application/json\r\n";

        using (var cut = await ConnectAsync(server))
        {
            // Promises 100 bytes but sends 9; shutting down the sending side then makes the server
            // see the body end early.
            await cut.SendAsync(Encoding.ASCII.GetBytes(head + "Content-Length: 100\r\n\r\n{\"score\":"), TestContext.Current.CancellationToken);
            cut.Shutdown(SocketShutdown.Send);
        }

        Assert.True(server.WaitFor(() => server.Lines.Any(l => l.Contains(Path, StringComparison.Ordinal)), TimeSpan.FromSeconds(10)));
        // The wait above ends at the first matching line; this pause lets a second one arrive, so
        // that Assert.Single means something.
        await Task.Delay(300, TestContext.Current.CancellationToken);
        var about = server.Lines.Where(l => l.Contains(Path, StringComparison.Ordinal)).ToList();
        Assert.Single(about);
        Assert.Contains("\"LogLevel\":\"Debug\"", about[0]);
        // A short line rules out a stack trace packed into the entry.
        Assert.True(about[0].Length < 600, about[0]);
        Assert.DoesNotContain(server.Lines, l => l.Contains("\"LogLevel\":\"Error\"", StringComparison.Ordinal) || l.Contains("\"LogLevel\":\"Critical\"", StringComparison.Ordinal));

        using var broken = await ConnectAsync(server);
        // "zz" is no hexadecimal chunk size, so the body breaks at its framing, before any JSON is
        // read.
        await broken.SendAsync(Encoding.ASCII.GetBytes(head + "Transfer-Encoding: chunked\r\n\r\nzz\r\n{}\r\n0\r\n\r\n"), TestContext.Current.CancellationToken);
        var reply = await ReadReplyAsync(broken);
        Assert.StartsWith("HTTP/1.1 400", reply);
        // The reply may come in chunks; the JSON object is all of its body that matters.
        var body = JsonNode.Parse(reply[reply.IndexOf('{')..(reply.LastIndexOf('}') + 1)])!.AsObject();
        Assert.Equal(["error"], body.Select(p => p.Key));
    }

    [Fact]
    public void ADataFolderThatCannotBeWrittenStopsTheStartWithOneLineNamingItAndTheCause()
    {
        // A folder cannot be created beneath a regular file, so this fails whatever rights the
        // test runs with, unlike a folder made read-only.
        var blocker = System.IO.Path.Combine(dataDir, "a-file");
        File.WriteAllText(blocker, "");
        var folder = System.IO.Path.Combine(blocker, "server");

        using var server = ServerProcess.Start(["--urls", "http://127.0.0.1:0", "--data-dir", folder]);

        Assert.True(server.WaitForExit(StartTimeout));
        Assert.Equal(1, server.ExitCode);
        var line = Assert.Single(server.Lines, l => l.Contains("could not start", StringComparison.Ordinal));
        Assert.Matches($"^Quillmoor.Server could not start: the data folder {System.Text.RegularExpressions.Regex.Escape(folder)} cannot be written \\(.+\\)$", line);
        // Stack trace frames begin with "at "; the operator should see just the one-line cause.
        Assert.DoesNotContain(server.Lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // A file still held open must not turn a finished test into a failure, so the folder is
        // then left behind.
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Group 1 is the connection limit and group 2 the files open at start; the upgraded figure is
    /// matched but not captured.
    /// </summary>
    [System.Text.RegularExpressions.GeneratedRegex(@"Serving at most (\d+) connections at once \(\d+ upgraded\); open-file limit 400, (\d+) files open at start")]
    private static partial System.Text.RegularExpressions.Regex LimitsLine();

    /// <summary>
    /// Port 0 lets the system choose a free port, so callers must use the server's BaseAddress. A
    /// failed start reports the server's output.
    /// </summary>
    private ServerProcess Start(int? openFiles = null, string[]? extra = null)
    {
        var server = ServerProcess.Start(["--urls", "http://127.0.0.1:0", "--data-dir", System.IO.Path.Combine(dataDir, "server"), .. extra ?? []], openFiles);
        Assert.True(server.WaitUntilListening(StartTimeout), "the server did not start:\n" + string.Join('\n', server.Lines));
        return server;
    }

    private static async Task<Socket> ConnectAsync(ServerProcess server)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        await socket.ConnectAsync(server.BaseAddress!.Host, server.BaseAddress.Port, TestContext.Current.CancellationToken);
        return socket;
    }

    /// <summary>
    /// Returns when the server closes the connection or when the announced length has arrived: with
    /// the blank line at 120 and a length of 30, at 154 characters. A chunked reply has no such
    /// length, so it is read until the close; after 10 seconds the read is cancelled.
    /// </summary>
    private static async Task<string> ReadReplyAsync(Socket socket)
    {
        var buffer = new byte[8192];
        var text = new StringBuilder();
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        timeout.CancelAfter(TimeSpan.FromSeconds(10));
        while (true)
        {
            var read = await socket.ReceiveAsync(buffer, timeout.Token);
            if (read == 0)
            {
                return text.ToString();
            }

            text.Append(Encoding.UTF8.GetString(buffer, 0, read));
            var headEnd = text.ToString().IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (headEnd > 0 && ContentLength(text.ToString()[..headEnd]) is { } length && text.Length >= headEnd + 4 + length)
            {
                return text.ToString();
            }
        }
    }

    /// <summary>
    /// Null means that the head has no Content-Length, which leaves the close of the connection as
    /// the end of the reply.
    /// </summary>
    private static int? ContentLength(string head) =>
        head.Split("\r\n").FirstOrDefault(h => h.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) is { } line
            ? int.Parse(line["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture)
            : null;
}
