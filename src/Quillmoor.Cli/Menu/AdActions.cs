using System.Globalization;
using System.Text.Json.Nodes;
using Quillmoor.Game.Services.Ads;

namespace Quillmoor.Cli.Menu;

/// <summary>
/// "--watch-ad KIND" and "--abandon-ad KIND": the house rewarded video for a reward kind, played headless as a
/// player would watch it, either to its end and collected, or closed early (the cross, then "Close"). The line
/// reports the last one as "ad": {"kind", "rewarded"}, "rewarded" saying whether a reward was carried out;
/// without either option "ad" is null.
/// </summary>
public static class AdActions
{
    /// <summary>How long the menu may take for the ads to start and load a video.</summary>
    public const double MaxLoadSeconds = 15;

    /// <summary>How long a video is watched before it is closed by "--abandon-ad".</summary>
    public const double AbandonAfterSeconds = 1.5;

    public static string? CheckKind(string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _) ? null : $"must be a reward kind (a whole number), not \"{value}\"";

    public static string? Watch(MenuRun run, string? value) => Play(run, int.Parse(value!, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture), toTheEnd: true);

    public static string? Abandon(MenuRun run, string? value) => Play(run, int.Parse(value!, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture), toTheEnd: false);

    /// <summary>Puts "ad" after the members every run reports (null when no video was asked for).</summary>
    public static void Report(MenuRun run) => run.Report("ad", run.Withdraw("ad"));

    private static string? Play(MenuRun run, int kind, bool toTheEnd)
    {
        if (run.Session.Services.Ads is not adsmanager { Service: HouseAdService { Screen: HouseAdOverlay screen } } ads)
            return "this run has no house ads";
        for (var waited = 0.0; ads.rewardedVideoAd?.IsReady() != true && waited < MaxLoadSeconds; waited += 0.5) run.Run(0.5);
        if (!ads.isAdsEnabled) return "the ads did not start (see the log)";
        var paid = false;
        void Paid(int _) => paid = true;
        ads.RewardCarriedOut += Paid;
        try
        {
            ads.ShowRewardedVideo(kind);
            if (!screen.IsShowing) return "no rewarded video was ready";
            var seconds = screen.Playing!.Creative.Seconds;
            if (toTheEnd)
            {
                for (var waited = 0.0; !screen.Completed && waited < seconds + 5; waited += 0.25) run.Run(0.25);
                // The reward arrives on the next turn of the loop, before the player collects.
                run.Run(0.5);
                screen.Finish();
            }
            else
            {
                run.Run(AbandonAfterSeconds);
                screen.RequestClose();
                screen.CloseEarly();
            }
            run.Run(MenuRun.ActionSeconds);
        }
        finally
        {
            ads.RewardCarriedOut -= Paid;
        }
        run.Report("ad", new JsonObject { ["kind"] = kind, ["rewarded"] = paid });
        return null;
    }
}
