namespace Quillmoor.Game.Services;

/// <summary>
/// Where the online services live and how long the game waits for them. The address comes from the
/// QUILLMOOR_SERVER setting; without it the desktop game runs its own server in-process, whose
/// address is known only once it has started (calls made before then wait for it).
/// </summary>
/// <param name="Name">Identifies the server across runs (an embedded server gets a new port every run),
/// so a saved sign-in is only reused with the server it came from.</param>
public sealed record ServiceEndpoint(Task<Uri> BaseAddress, string Name)
{
    public const string AddressVariable = "QUILLMOOR_SERVER";
    public const string EmbeddedName = "embedded";

    public ServiceEndpoint(Uri baseAddress)
        : this(Task.FromResult(baseAddress), baseAddress.ToString())
    {
    }

    /// <summary>The longest a call waits for an embedded server that is still starting.</summary>
    public TimeSpan StartTimeout { get; init; } = TimeSpan.FromSeconds(10);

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
