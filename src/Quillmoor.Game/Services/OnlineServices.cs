using Quillmoor.Engine;

namespace Quillmoor.Game.Services;

/// <summary>The game's online services over one server: the leaderboard, its score uploader, match codes and trusted time.</summary>
public sealed class OnlineServices : IDisposable
{
    public const string SessionFileName = "leaderboard-session.json";

    private readonly ServiceHttp http;

    public OnlineServices(ServiceEndpoint endpoint, MainThreadDispatcher mainLoop, Log log, ISessionStore sessions)
    {
        http = new ServiceHttp(endpoint);
        var leaderboard = new LeaderboardService(http, mainLoop, sessions);
        Leaderboard = leaderboard;
        MatchCodes = new OnlineMatchCodes(leaderboard);
        Submitter = new LeaderboardSubmitter(Leaderboard, log);
        TrustedTime = new TrustedTimeClient(http, mainLoop, log);
    }

    public ILeaderboardService Leaderboard { get; }

    public LeaderboardSubmitter Submitter { get; }

    public OnlineMatchCodes MatchCodes { get; }

    public TrustedTimeClient TrustedTime { get; }

    public void Dispose() => http.Dispose();
}
