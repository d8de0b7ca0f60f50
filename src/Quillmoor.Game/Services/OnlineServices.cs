using Quillmoor.Engine;

namespace Quillmoor.Game.Services;

/// <summary>The game's online services over one server: the leaderboard, its score uploader, match codes, trusted time and the house ads' catalogue.</summary>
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
        HouseAds = new Ads.HouseAdsClient(http, mainLoop);
    }

    public ILeaderboardService Leaderboard { get; }

    public LeaderboardSubmitter Submitter { get; }

    public OnlineMatchCodes MatchCodes { get; }

    public TrustedTimeClient TrustedTime { get; }

    /// <summary>The house ads' catalogue on the server.</summary>
    public Ads.HouseAdsClient HouseAds { get; }

    public void Dispose() => http.Dispose();
}
