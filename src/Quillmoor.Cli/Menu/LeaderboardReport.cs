using System.Text.Json.Nodes;

namespace Quillmoor.Cli.Menu;

/// <summary>Every "menu" run reports "leaderboard": whether its screen is open at the end (an "autumn" link opens it).</summary>
public static class LeaderboardReport
{
    public static void Report(MenuRun run) =>
        run.Report("leaderboard", new JsonObject { ["open"] = run.Menu.Menu?.Leaderboard?.IsOpen ?? false });
}
