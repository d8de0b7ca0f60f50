using System.Diagnostics;
using Quillmoor.Engine;

namespace Quillmoor.Game.Session;

/// <summary>
/// The desktop's outside world: https addresses go to xdg-open (logged only when the run has no window),
/// sharing copies the text to the clipboard with a toast, and the launch link comes from "--deeplink".
/// </summary>
public sealed class DesktopOutside(Log log, IClipboard clipboard, Action<string> toast, bool headless, string launchLink = "") : IOutside
{
    /// <summary>Starts the browser; replaced in tests. Returns false when no opener could be started.</summary>
    public Func<string, bool> Opener { get; init; } = XdgOpen;

    /// <summary>Every address handed to the opener (or that would have been, headless), oldest first.</summary>
    public List<string> Opened { get; } = [];

    public string LaunchLink { get; } = launchLink;

    public event Action<string>? DeepLinkReceived;

    private bool _launchLinkTaken;

    public string TakeLaunchLink()
    {
        if (_launchLinkTaken) return "";
        _launchLinkTaken = true;
        return LaunchLink;
    }

    public bool Open(string address)
    {
        if (!IsWebAddress(address))
        {
            log.Warning($"[Outside] Refused to open \"{address}\": only https addresses are opened.");
            return false;
        }
        Opened.Add(address);
        if (headless)
        {
            log.Info("[Outside] Would open " + address + " (no window in this run).");
            return true;
        }
        log.Info("[Outside] Opening " + address);
        if (Opener(address)) return true;
        log.Warning("[Outside] No browser could be started for " + address);
        return false;
    }

    public void Share(string subject, string text)
    {
        clipboard.SetText(text);
        log.Info("[Outside] Shared \"" + subject + "\" to the clipboard.");
        toast("Invitation copied to the clipboard");
    }

    public void ReceiveDeepLink(string url) => DeepLinkReceived?.Invoke(url);

    public static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;

    /// <summary>Opens an address with the desktop's default handler (xdg-open); false when it could not be started.</summary>
    public static bool XdgOpen(string address)
    {
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(address);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
