using Quillmoor.Engine;

namespace Quillmoor.Game.Services;

/// <summary>The start-up the leaderboard screen runs before it loads: initialise, sign in, log who we are.</summary>
public static class LeaderboardServices
{
    /// <summary>Names the service project in the log line; our own server has just this one.</summary>
    public const string ProjectId = "quillmoor";

    /// <summary>Failures propagate to the caller.</summary>
    public static async Task EnsureServicesAsync(ILeaderboardService service, string environmentName, Log log)
    {
        if (!service.IsInitialized)
        {
            await service.InitializeAsync(environmentName);
        }

        if (!service.IsSignedIn)
        {
            await service.SignInAnonymouslyAsync();
        }

        log.Info("[Vantor] ProjectId=" + ProjectId + ", Env=" + environmentName + ", PlayerId=" + service.PlayerId);
    }
}
