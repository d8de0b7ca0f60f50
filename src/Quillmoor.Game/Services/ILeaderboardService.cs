namespace Quillmoor.Game.Services;

/// <summary>
/// The online leaderboard with anonymous sign-in. Every call is asynchronous and resumes on the main
/// loop; failures arrive as <see cref="ServiceException"/>.
/// </summary>
public interface ILeaderboardService
{
    bool IsInitialized { get; }

    bool IsSignedIn { get; }

    /// <summary>The signed-in player's id, or null before sign-in.</summary>
    string? PlayerId { get; }

    string Environment { get; }

    Task InitializeAsync(string environment = LeaderboardService.DefaultEnvironment);

    Task SignInAnonymouslyAsync();

    /// <summary>Returns the stored name, which carries the service's "#NNNN" suffix.</summary>
    Task<string> UpdatePlayerNameAsync(string name);

    Task<LeaderboardEntry> AddPlayerScoreAsync(string leaderboardId, double score);

    Task<LeaderboardScoresPage> GetScoresAsync(string leaderboardId, int limit);

    /// <summary>Fails with status 404 when the player has no score on that leaderboard.</summary>
    Task<LeaderboardEntry> GetPlayerScoreAsync(string leaderboardId);
}
