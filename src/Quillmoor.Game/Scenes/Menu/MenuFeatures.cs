using Quillmoor.Game.Retention.DailyRewards;
using Quillmoor.Game.Retention.Notifications;
using Quillmoor.Game.Retention.Wheel;

namespace Quillmoor.Game.Scenes.Menu;

/// <summary>
/// The menu's features beside its panels, attached in this order when the menu is built (their home buttons
/// appear in this order too). A feature adds its row here and keeps everything else in its own files.
/// </summary>
public static class MenuFeatures
{
    public static IReadOnlyList<MenuFeature> All { get; } =
    [
        ReminderFeature.Row,
        Services.Ads.NotEnoughCoinsFeature.Row,
        DailyRewardsFeature.Row,
        WheelFeature.Row,
        SettingsFeature.Row,
        HowToPlayFeature.Row,
        ShareFeature.Row,
        GuideFeature.Row,
        Progression.Chests.ChestMenuFeature.Feature,
        Services.Leaderboard.LeaderboardFeature.Row,
        Retention.Actions.RetentionFeature.Row,
    ];
}
