/*
 * Starts the desktop program's dll under the dotnet host and returns its exit code with what it
 * printed. The shorter Run overloads fill in a 90-second limit and an unchanged environment and
 * end in the last one, which starts the child, drains both streams and waits. DotnetHost picks the
 * executable and also serves InteractiveSession.
 */
using System.Diagnostics;

namespace Quillmoor.Desktop.Tests;

/// <summary>Runs the built desktop program as a child process, the way a person or CI starts it.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static Result Run(params string[] args) => Run(TimeSpan.FromSeconds(90), args);

    public static Result Run(TimeSpan timeout, params string[] args) => Run(timeout, null, args);

    /// <summary>Runs with changes to the environment (a null value removes the variable).</summary>
    public static Result Run(TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Quillmoor.Desktop.dll");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            // somewhere unrelated, to show the program finds its content by itself
            WorkingDirectory = Path.GetTempPath(),
        };
        // Environment starts as a copy of this process's variables, so only the named ones differ.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(dll);
        foreach (string a in args) start.ArgumentList.Add(a);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the desktop program");
        // Both streams are read before the wait: a child that fills an unread pipe blocks and
        // would end only by the timeout.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the desktop program did not finish within {timeout.TotalSeconds} s");
        }
        // Result waits for the end of each stream, so output written just before the exit is
        // included.
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// Tries DOTNET_HOST_PATH, then dotnet under DOTNET_ROOT, each only if the file exists;
    /// otherwise the bare name leaves the search to PATH.
    /// </summary>
    public static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? root = Environment.GetEnvironmentVariable("DOTNET_ROOT");
        if (!string.IsNullOrEmpty(root) && File.Exists(Path.Combine(root, "dotnet"))) return Path.Combine(root, "dotnet");
        return "dotnet";
    }
}
