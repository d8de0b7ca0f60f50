namespace Quillmoor.Game.Session;

/// <summary>
/// The world outside the game: web pages opened in the desktop's browser, the share sheet, and links that
/// open the game ("deep links").
/// </summary>
public interface IOutside
{
    /// <summary>Opens an https address in the browser; anything else is refused and logged. False when not opened.</summary>
    bool Open(string address);

    /// <summary>Shares a message: on the desktop it goes to the clipboard and a toast says so.</summary>
    void Share(string subject, string text);

    /// <summary>The link the game was started with ("" when none).</summary>
    string LaunchLink { get; }

    /// <summary>
    /// The launch link the first time it is asked for in a run, "" afterwards: a link opens the game once, and the
    /// menu coming back after a match does not act on it again.
    /// </summary>
    string TakeLaunchLink();

    /// <summary>A link arrived while the game runs (on the main loop).</summary>
    event Action<string>? DeepLinkReceived;

    /// <summary>Hands a link to whatever listens, as if the desktop had just opened the game with it.</summary>
    void ReceiveDeepLink(string url);
}
