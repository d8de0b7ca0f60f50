using System.Net;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Quillmoor.Engine;

namespace Quillmoor.Game.Services;

/// <summary>
/// The leaderboard client over HTTP. Sign-in reuses a saved token when there is one; a token the
/// server no longer accepts leads to one fresh anonymous sign-in and a single retry of the call.
/// </summary>
public sealed class LeaderboardService(ServiceHttp http, MainThreadDispatcher mainLoop, ISessionStore sessions) : ILeaderboardService
{
    public const string DefaultEnvironment = "production";

    private readonly Lock gate = new();
    private Task? signingIn;
    private volatile string? token;

    public bool IsInitialized { get; private set; }

    public bool IsSignedIn => token is not null;

    public string? PlayerId { get; private set; }

    public string Environment { get; private set; } = DefaultEnvironment;

    public Task InitializeAsync(string environment = DefaultEnvironment) => MainLoopTasks.Complete(mainLoop, () =>
    {
        lock (gate)
        {
            Environment = environment;
            IsInitialized = true;
        }

        return Task.FromResult(true);
    });

    public Task SignInAnonymouslyAsync() => MainLoopTasks.Complete(mainLoop, async () =>
    {
        await EnsureSignedInAsync(forceNew: false).ConfigureAwait(false);
        return true;
    });

    public Task<string> UpdatePlayerNameAsync(string name) => Authorized(async t =>
    {
        var body = JsonSerializer.Serialize(new NameRequestWire(name), ServiceJsonContext.Default.NameRequestWire);
        var reply = await http.SendAsync(HttpMethod.Put, "v1/players/me/name", t, Environment, body, ServiceJsonContext.Default.NameWire).ConfigureAwait(false);
        return reply.PlayerName;
    });

    public Task<LeaderboardEntry> AddPlayerScoreAsync(string leaderboardId, double score) => Authorized(async t =>
    {
        var body = JsonSerializer.Serialize(new ScoreRequestWire(score), ServiceJsonContext.Default.ScoreRequestWire);
        return ToEntry(await http.SendAsync(HttpMethod.Post, ScoresPath(leaderboardId), t, Environment, body, ServiceJsonContext.Default.EntryWire).ConfigureAwait(false));
    });

    public Task<LeaderboardScoresPage> GetScoresAsync(string leaderboardId, int limit) => Authorized(async t =>
    {
        var page = await http.SendAsync(HttpMethod.Get, $"{ScoresPath(leaderboardId)}?limit={limit}", t, Environment, null, ServiceJsonContext.Default.PageWire).ConfigureAwait(false);
        return new LeaderboardScoresPage(page.Results.Select(ToEntry).ToList(), page.Total);
    });

    public Task<LeaderboardEntry> GetPlayerScoreAsync(string leaderboardId) => Authorized(async t =>
        ToEntry(await http.SendAsync(HttpMethod.Get, ScoresPath(leaderboardId) + "/me", t, Environment, null, ServiceJsonContext.Default.EntryWire).ConfigureAwait(false)));

    /// <summary>Whether the server answers at all: its clock route needs no sign-in and changes nothing.</summary>
    internal Task<string> PingAsync() => http.SendForTextAsync(HttpMethod.Get, "time.php", null, null, null);

    /// <summary>A call on the player's behalf that signs in first when needed (match codes use it).</summary>
    internal Task<T> SendSignedInAsync<T>(HttpMethod method, string path, string? body, JsonTypeInfo<T> replyType) =>
        MainLoopTasks.Complete(mainLoop, async () =>
        {
            await EnsureSignedInAsync(forceNew: false).ConfigureAwait(false);
            return await AuthorizedCore(t => http.SendAsync(method, path, t, Environment, body, replyType)).ConfigureAwait(false);
        });

    private Task<T> Authorized<T>(Func<string, Task<T>> call) => MainLoopTasks.Complete(mainLoop, () => AuthorizedCore(call));

    private async Task<T> AuthorizedCore<T>(Func<string, Task<T>> call)
    {
        var current = token ?? throw new ServiceException("not signed in to the leaderboard service");
        try
        {
            return await call(current).ConfigureAwait(false);
        }
        catch (ServiceException e) when (e.Status == HttpStatusCode.Unauthorized)
        {
            // The server forgot us (new database or new key): become a new anonymous player once.
            await EnsureSignedInAsync(forceNew: true, rejected: current).ConfigureAwait(false);
            return await call(token!).ConfigureAwait(false);
        }
    }

    private Task EnsureSignedInAsync(bool forceNew, string? rejected = null)
    {
        lock (gate)
        {
            if (!forceNew && token is not null)
            {
                return Task.CompletedTask;
            }

            // Calls that fail together share one sign-in; a token already replaced is not replaced again.
            if (forceNew && token != rejected && token is not null)
            {
                return Task.CompletedTask;
            }

            if (signingIn is null || signingIn.IsCompleted)
            {
                signingIn = SignInCoreAsync(forceNew);
            }

            return signingIn;
        }
    }

    private async Task SignInCoreAsync(bool forceNew)
    {
        if (!forceNew && sessions.Load(http.ServerName, Environment) is { } saved)
        {
            Adopt(saved.PlayerId, saved.Token);
            return;
        }

        var reply = await http.SendAsync(HttpMethod.Post, "v1/auth/anonymous", null, Environment, null, ServiceJsonContext.Default.SignInWire).ConfigureAwait(false);
        Adopt(reply.PlayerId, reply.Token);
        try
        {
            sessions.Save(http.ServerName, Environment, reply.PlayerId, reply.Token);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Signed in for this run all the same; the next run signs in as a new player.
        }
    }

    private void Adopt(string playerId, string newToken)
    {
        lock (gate)
        {
            PlayerId = playerId;
            token = newToken;
        }
    }

    private static string ScoresPath(string leaderboardId) => $"v1/leaderboards/{Uri.EscapeDataString(leaderboardId)}/scores";

    private static LeaderboardEntry ToEntry(EntryWire e) =>
        new(e.PlayerId, e.PlayerName ?? "", (int)Math.Clamp(e.Rank, 0, int.MaxValue), e.Score);
}
