namespace Quillmoor.Game.Services;

/// <summary>
/// Where the online services live and how long the game waits for them. The address comes from the
/// QUILLMOOR_SERVER setting; without it the desktop game runs its own server in-process.
/// </summary>
public sealed record ServiceEndpoint(Uri BaseAddress)
{
    public const string AddressVariable = "QUILLMOOR_SERVER";

    /// <summary>A connection that does not open in this time counts as an unreachable server.</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>The longest any single request may take, answer included.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>After a server could not be reached, calls fail at once for this long instead of waiting again.</summary>
    public TimeSpan PauseAfterFailure { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>The configured address, or null when none is set (or it is not an http(s) address).</summary>
    public static Uri? ConfiguredAddress(Func<string, string?>? readSetting = null)
    {
        var text = (readSetting ?? Environment.GetEnvironmentVariable)(AddressVariable)?.Trim();
        if (string.IsNullOrEmpty(text) || !Uri.TryCreate(text.EndsWith('/') ? text : text + "/", UriKind.Absolute, out var uri) ||
            uri.Scheme is not ("http" or "https"))
        {
            return null;
        }

        return uri;
    }
}
