using System.Text.Json.Nodes;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Progression.Journey;

namespace Quillmoor.Cli.Menu;

/// <summary>
/// The cash journey from the command line: "--claim-journey" claims the level when it is due and the journey
/// is open (its lock gone), as a player's tap would; every line reports the journey as "journey":
/// {"level", "progress", "goal", "claimable", "completed", "locked"} once the platform has answered.
/// </summary>
public static class JourneyActions
{
    public static string? Claim(MenuRun run, string? value)
    {
        if (Journey(run) is not { } journey) return "the menu has no cash journey";
        if (!run.Session.Rewards.IsUnlocked(FeatureFlag.Cash) || !journey.Ladder.Claimable) return null;
        journey.OnClaimReward();
        return null;
    }

    public static void Report(MenuRun run)
    {
        if (Journey(run) is not { } journey)
        {
            run.Report("journey", null);
            return;
        }
        var ladder = journey.Ladder;
        run.Report("journey", new JsonObject
        {
            ["level"] = ladder.Level,
            ["progress"] = ladder.Progress,
            ["goal"] = ladder.Goal,
            ["claimable"] = ladder.Claimable,
            ["completed"] = ladder.Completed,
            ["locked"] = !run.Session.Rewards.IsUnlocked(FeatureFlag.Cash),
        });
    }

    private static CashJourney? Journey(MenuRun run) => run.Menu.Menu?.Root.GetComponentInChildren<CashJourney>(includeInactive: true);
}
