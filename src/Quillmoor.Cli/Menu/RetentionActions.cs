using System.Text.Json.Nodes;
using Quillmoor.Engine;
using Quillmoor.Game.Retention.DailyRewards;
using Quillmoor.Game.Retention.Wheel;

namespace Quillmoor.Cli.Menu;

/// <summary>
/// The daily rewards and the wheel from the command line: "--claim-daily" and "--spin" act as a player
/// would when the menu offers them (opening the panel first), and every run reports both on its line as
/// "daily" and "wheel": whether the menu offered them when it had started, and what this run took.
/// </summary>
public sealed class RetentionActions
{
    public const double MaxSpinSeconds = 60;

    private readonly bool _dailyAvailable;
    private readonly int _daysBefore;
    private readonly bool _spinAvailable;

    /// <summary>What the menu offers once it has started, before any action.</summary>
    public RetentionActions(MenuRun run)
    {
        _dailyAvailable = Daily(run)?.IsClaimable ?? false;
        _daysBefore = Daily(run)?.totalDaysLogged ?? 0;
        _spinAvailable = Wheel(run)?.DailySpinAvailable ?? false;
    }

    public static string? ClaimDaily(MenuRun run, string? value)
    {
        if (Daily(run) is not { IsClaimable: true } daily) return null;
        daily.showdailyrewards();
        run.Run(1);
        daily.ClaimReward();
        return null;
    }

    public static string? Spin(MenuRun run, string? value)
    {
        if (Wheel(run) is not { DailySpinAvailable: true } wheel) return null;
        wheel.showdailyspins();
        run.Run(1);
        if (wheel.DailySpin() is null) return null;
        for (var waited = 0.0; wheel.IsSpinning && waited < MaxSpinSeconds; waited += 0.5) run.Run(0.5);
        return null;
    }

    /// <summary>Adds "daily" and "wheel" to the output line.</summary>
    public void Report(MenuRun run)
    {
        var daily = Daily(run);
        run.Report("daily", new JsonObject
        {
            ["available"] = _dailyAvailable,
            ["claimed"] = daily is not null && daily.totalDaysLogged > _daysBefore,
        });
        var prize = Wheel(run)?.LastPrize;
        run.Report("wheel", new JsonObject
        {
            ["available"] = _spinAvailable,
            ["spun"] = prize is not null,
            ["prize"] = prize is null ? null : WheelPrize.For(prize)?.Describe() ?? prize.Label,
        });
    }

    private static DailyRewards? Daily(MenuRun run) => run.Menu.Menu?.Root.GetComponentInChildren<DailyRewards>(includeInactive: true);

    private static SpinnerButton? Wheel(MenuRun run) => run.Menu.Menu?.Root.GetComponentInChildren<SpinnerButton>(includeInactive: true);
}
