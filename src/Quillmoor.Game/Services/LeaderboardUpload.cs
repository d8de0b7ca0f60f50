using Quillmoor.Engine;

namespace Quillmoor.Game.Services;

/// <summary>
/// The score screen's leaderboard upload: hands the final score to the running online services without
/// waiting. Without them (a run that has none) the upload is logged as failed and the match goes on.
/// </summary>
public static class LeaderboardUpload
{
    public static Action<int> Hook(GameLoop loop, Func<string> playerName) => score =>
    {
        if (OnlineServicesComponent.Find(loop) is { } online)
        {
            _ = online.Submitter.SubmitScoreAsync(score, playerName());
        }
        else
        {
            loop.Log.Error("[Vantor] SubmitScore failed: the online services are not running");
        }
    };
}
