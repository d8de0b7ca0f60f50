using Quillmoor.Engine;

namespace Quillmoor.Game.Services;

/// <summary>
/// Uploads the final score of every match to the global leaderboard. The caller does not wait and is
/// never affected: every failure ends in a log line.
/// </summary>
public sealed class LeaderboardSubmitter(ILeaderboardService service, Log log)
{
    public const string LeaderboardId = "ZadeRadadiZaviro";

    public async Task SubmitScoreAsync(int score, string playerName)
    {
        try
        {
            if (!service.IsInitialized)
            {
                await service.InitializeAsync();
            }

            if (!service.IsSignedIn)
            {
                await service.SignInAnonymouslyAsync();
            }

            if (!string.IsNullOrEmpty(playerName))
            {
                try
                {
                    await service.UpdatePlayerNameAsync(playerName);
                }
                catch (Exception e)
                {
                    log.Warning("[Vantor] Failed to set player name: " + e.Message);
                }
            }

            var entry = await service.AddPlayerScoreAsync(LeaderboardId, score);
            log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[Vantor] Score submitted: {0}, rank {1}", entry.Score, entry.Rank));
            log.Info("[Vantor] Leaderboard entry player name: " + entry.PlayerName);
        }
        catch (Exception e)
        {
            log.Error("[Vantor] SubmitScore failed: " + e);
        }
    }
}
