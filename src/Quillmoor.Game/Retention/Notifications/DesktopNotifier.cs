using System.Diagnostics;
using System.Text;
using Quillmoor.Engine;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Retention.Notifications;

/// <summary>Shows a reminder the way the desktop shows notifications, when it offers a way to.</summary>
public interface IDesktopNotifier
{
    /// <summary>False when this desktop has no notifications (the in-game toast is then all there is).</summary>
    bool Available { get; }

    void Show(ScheduledNotification notification);
}

/// <summary>No desktop notifications: runs without a window, tests, desktops without a session bus.</summary>
public sealed class NoDesktopNotifier : IDesktopNotifier
{
    public bool Available => false;

    public void Show(ScheduledNotification notification)
    {
    }
}

/// <summary>
/// Freedesktop notifications over the session's D-Bus, through "notify-send" or, without it, "gdbus". The
/// tool is started and not waited for, so a slow notification daemon never holds up a frame. Texts are
/// passed as separate arguments, never through a shell.
/// </summary>
public sealed class FreedesktopNotifier(string tool, Log log, Func<ProcessStartInfo, bool>? start = null) : IDesktopNotifier
{
    public const string AppName = "Quillmoor";

    private readonly Func<ProcessStartInfo, bool> _start = start ?? Launch;
    private bool _failed;

    public bool Available => !_failed;

    /// <summary>The notifier this desktop offers: none without a session bus or without either tool.</summary>
    public static IDesktopNotifier Detect(Log log, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (string.IsNullOrEmpty(environment("DBUS_SESSION_BUS_ADDRESS")))
        {
            log.Info("[Notifications] No D-Bus session on this desktop: reminders are shown in the game only.");
            return new NoDesktopNotifier();
        }
        var tool = FindOnPath("notify-send", environment) ?? FindOnPath("gdbus", environment);
        if (tool is null)
        {
            log.Info("[Notifications] Neither notify-send nor gdbus is installed: reminders are shown in the game only.");
            return new NoDesktopNotifier();
        }
        return new FreedesktopNotifier(tool, log);
    }

    public void Show(ScheduledNotification notification)
    {
        if (_failed) return;
        if (_start(Arguments(tool, notification))) return;
        _failed = true;
        log.Warning($"[Notifications] {tool} could not be started; reminders are shown in the game only from now on.");
    }

    /// <summary>The command that shows <paramref name="n"/>: notify-send's own options, or a Notify call through gdbus.</summary>
    public static ProcessStartInfo Arguments(string tool, ScheduledNotification n)
    {
        var info = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        var args = info.ArgumentList;
        if (Path.GetFileName(tool) == "gdbus")
        {
            foreach (var a in new[]
            {
                "call", "--session", "--dest=org.freedesktop.Notifications", "--object-path=/org/freedesktop/Notifications",
                "--method=org.freedesktop.Notifications.Notify",
                VariantString(AppName), "0", VariantString(""), VariantString(n.Title), VariantString(n.Text), "[]",
                "{'category': <'" + Category(n.Channel) + "'>}", "-1",
            })
            {
                args.Add(a);
            }
            return info;
        }
        args.Add("--app-name=" + AppName);
        args.Add("--category=" + Category(n.Channel));
        args.Add("--");
        args.Add(n.Title);
        args.Add(n.Text);
        return info;
    }

    /// <summary>A text as a GVariant string literal: single-quoted, with quotes, backslashes and control characters escaped.</summary>
    public static string VariantString(string text)
    {
        var sb = new StringBuilder(text.Length + 2).Append('\'');
        foreach (var c in text)
        {
            if (c is '\'' or '\\') sb.Append('\\').Append(c);
            else if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.Append('\'').ToString();
    }

    // The channel as a vendor notification category ("x-quillmoor.dailyprizes") the desktop may group by.
    private static string Category(string channel)
    {
        var cleaned = new string(channel.Where(char.IsAsciiLetterOrDigit).ToArray());
        return "x-quillmoor." + (cleaned.Length > 0 ? cleaned : "default");
    }

    private static string? FindOnPath(string name, Func<string, string?> environment)
    {
        foreach (var folder in (environment("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static bool Launch(ProcessStartInfo info)
    {
        try
        {
            var process = Process.Start(info);
            if (process is null) return false;
            // Nothing is read back: the output is drained and dropped so it never lands in the game's console.
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.EnableRaisingEvents = true;
            process.Exited += static (sender, _) => (sender as Process)?.Dispose();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }
}
