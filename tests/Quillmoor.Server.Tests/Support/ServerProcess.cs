using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Quillmoor.Server.Tests.Support;

/// <summary>
/// The real server in a process of its own (Kestrel, not the test host), optionally under a lower open-file
/// limit, with every line it writes kept for the test to read.
/// </summary>
public sealed partial class ServerProcess : IDisposable
{
    private readonly Process process;
    private readonly ConcurrentQueue<string> output = new();

    private ServerProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public Uri? BaseAddress { get; private set; }

    public IReadOnlyList<string> Lines => [.. output];

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    /// <summary>Starts the server with the arguments; <paramref name="openFiles"/> lowers its open-file limit.</summary>
    public static ServerProcess Start(IEnumerable<string> arguments, int? openFiles = null)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } dotnet ? dotnet : "dotnet";
        var start = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(openFiles is { } n ? $"ulimit -n {n} && exec \"$0\" \"$@\"" : "exec \"$0\" \"$@\"");
        start.ArgumentList.Add(host);
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quillmoor.Server.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return new ServerProcess(Process.Start(start)!);
    }

    /// <summary>Waits until the server says where it listens; false when it exited or took too long.</summary>
    public bool WaitUntilListening(TimeSpan timeout) => WaitFor(() => BaseAddress is not null, timeout);

    /// <summary>True once the process has ended and every line it wrote has been read.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) return false;
        // The timed wait can return before the last output lines reach their handlers; this one waits for them.
        process.WaitForExit();
        return true;
    }

    public bool WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > timeout || process.HasExited && !condition())
            {
                return condition();
            }

            Thread.Sleep(20);
        }

        return true;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
    }

    private void Keep(string? line)
    {
        if (line is null)
        {
            return;
        }

        output.Enqueue(line);
        if (BaseAddress is null && Listening().Match(line) is { Success: true } found)
        {
            BaseAddress = new Uri(found.Value.TrimEnd('/') + "/");
        }
    }

    [GeneratedRegex(@"(?<=Now listening on: )http://127\.0\.0\.1:\d+")]
    private static partial Regex Listening();
}
