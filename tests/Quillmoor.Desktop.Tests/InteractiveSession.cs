using System.Diagnostics;

namespace Quillmoor.Desktop.Tests;

/// <summary>
/// The game running as a person runs it, driven from outside with xdotool: real pointer and key events go
/// through the X server into the window.
/// </summary>
internal sealed class InteractiveSession : IDisposable
{
    private readonly Process _process;
    private readonly TaskCompletionSource _firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly List<string> _output = [];

    public InteractiveSession(string dataFolder, params string[] args)
    {
        DataFolder = dataFolder;
        var start = new ProcessStartInfo(DesktopProcess.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quillmoor.Desktop.dll"));
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment["QUILLMOOR_DATA_DIR"] = dataFolder;
        _process = Process.Start(start) ?? throw new InvalidOperationException("could not start the desktop program");
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_output) _output.Add(e.Data);
            if (e.Data.StartsWith("First frame", StringComparison.Ordinal)) _firstFrame.TrySetResult();
        };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_output) _output.Add(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        if (!_firstFrame.Task.Wait(TimeSpan.FromSeconds(30)))
            throw new TimeoutException("the game did not draw its first frame within 30 s:\n" + Output);
        // by process: other tests may have (hidden) Quillmoor windows open on the same display
        Window = Xdotool("search", "--sync", "--onlyvisible", "--pid", $"{_process.Id}").Split('\n')[0].Trim();
        Thread.Sleep(1500);   // Raylib centres the window after showing it; let that settle before pointing at it
    }

    public string DataFolder { get; }
    public string Window { get; }

    public string Output
    {
        get { lock (_output) return string.Join('\n', _output); }
    }

    public static bool XdotoolAvailable() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, "xdotool")));

    /// <summary>Presses and releases the left button at a window pixel, slowly enough for a frame to see it.</summary>
    public void Click(int x, int y)
    {
        Xdotool("mousemove", "--window", Window, $"{x}", $"{y}");
        Thread.Sleep(300);
        // Raylib samples the buttons once per frame, so hold the button across several (slow, loaded) frames.
        Xdotool("mousedown", "1");
        Thread.Sleep(300);
        Xdotool("mouseup", "1");
        Thread.Sleep(300);
    }

    /// <summary>Turns the mouse wheel towards the user (scrolling down) by some notches over a window pixel.</summary>
    public void WheelDown(int x, int y, int notches)
    {
        Xdotool("mousemove", "--window", Window, $"{x}", $"{y}");
        Thread.Sleep(200);
        for (int i = 0; i < notches; i++)
        {
            Xdotool("click", "5");
            Thread.Sleep(150);
        }
    }

    public void Resize(int width, int height)
    {
        Xdotool("windowsize", Window, $"{width}", $"{height}");
        Thread.Sleep(600);
    }

    public void Key(string key)
    {
        Xdotool("keydown", key);
        Thread.Sleep(300);
        Xdotool("keyup", key);
        Thread.Sleep(300);
    }

    /// <summary>Gives the keyboard focus to the desktop (the root window), as switching to another program would.</summary>
    public void FocusAway()
    {
        string root = Xdotool("search", "--maxdepth", "0", "--name", "").Split('\n')[0].Trim();
        Xdotool("windowfocus", root.Length > 0 ? root : "0");
        Thread.Sleep(300);
    }

    public void FocusBack()
    {
        Xdotool("windowfocus", Window);
        Thread.Sleep(300);
    }

    /// <summary>Waits until the program has printed a line containing the text.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout) =>
        SpinWait.SpinUntil(() => Output.Contains(text, StringComparison.Ordinal), timeout);

    /// <summary>Sends the program a signal by name ("TERM", "INT"), as a shutdown or Ctrl+C in its terminal would.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, $"{_process.Id}"])!;
        kill.WaitForExit(5000);
    }

    public bool WaitForExit(TimeSpan timeout, out int exitCode)
    {
        bool exited = _process.WaitForExit(timeout);
        exitCode = exited ? _process.ExitCode : -1;
        return exited;
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(10_000)) p.Kill();
        return output;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit(5000);
        _process.Dispose();
    }
}
