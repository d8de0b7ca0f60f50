using System.Globalization;
using System.Net;
using System.Text.Json;

namespace Quillmoor.Game.Services;

/// <summary>A match registered on the server: its short code and the seed both players' boards come from.</summary>
public sealed record OnlineMatch(string Code, ulong Seed, int Difficult, string? Verss, bool Cash);

/// <summary>
/// Match codes kept by the server, so a code typed on another machine finds the same seed and format.
/// Results resume on the main loop; failures arrive as <see cref="ServiceException"/>.
/// </summary>
public sealed class OnlineMatchCodes(LeaderboardService service)
{
    public Task<OnlineMatch> CreateAsync(int difficult, string? verss, bool cash)
    {
        var body = JsonSerializer.Serialize(new MatchRequestWire(difficult, verss, cash), ServiceJsonContext.Default.MatchRequestWire);
        return Read(service.SendSignedInAsync(HttpMethod.Post, "v1/matches", body, ServiceJsonContext.Default.MatchWire));
    }

    /// <summary>The match a typed code stands for; fails with status 404 for a code nobody created.</summary>
    public Task<OnlineMatch> LookUpAsync(string code) =>
        Read(service.SendSignedInAsync(HttpMethod.Get, "v1/matches/" + Uri.EscapeDataString(code.Trim()), null, ServiceJsonContext.Default.MatchWire));

    /// <summary>
    /// Tells the server that the player starts the match of a code. Fails with status 409 when the player
    /// has played this cash match before, and 404 for a code nobody created.
    /// </summary>
    public Task<OnlineMatch> EnterAsync(string code) =>
        Read(service.SendSignedInAsync(HttpMethod.Post, "v1/matches/" + Uri.EscapeDataString(code.Trim()) + "/entries", null, ServiceJsonContext.Default.MatchWire));

    /// <summary>Completes when the server answers; fails with an unreachable <see cref="ServiceException"/> when it does not.</summary>
    public Task<string> PingAsync() => service.PingAsync();

    private static async Task<OnlineMatch> Read(Task<MatchWire> reply)
    {
        var m = await reply;
        return ulong.TryParse(m.Seed, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)
            ? new OnlineMatch(m.Code, seed, m.Difficult, m.Verss, m.Cash)
            : throw new ServiceException($"the server sent an unreadable seed \"{m.Seed}\"", HttpStatusCode.OK);
    }
}
