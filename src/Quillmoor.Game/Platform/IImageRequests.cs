using Quillmoor.Engine;

namespace Quillmoor.Game.Platform;

/// <summary>
/// Web requests that fetch a picture (a player's avatar, an ad's creative). Exactly one callback fires, on the
/// main loop: the picture as a sprite, or the request's error text. Addresses that are not http(s) are
/// refused without a request.
/// </summary>
public interface IImageRequests
{
    void GetImage(string address, Action<Sprite> onLoaded, Action<string> onFailed);
}

/// <summary>Which addresses the game will fetch from: absolute http and https ones only.</summary>
public static class WebAddress
{
    /// <summary>True for an absolute http(s) address; false for an empty one, a file, or any other scheme.</summary>
    public static bool TryRead(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme is not ("http" or "https")) return false;
        uri = parsed;
        return true;
    }
}
