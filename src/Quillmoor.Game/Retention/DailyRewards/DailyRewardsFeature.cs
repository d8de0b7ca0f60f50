using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Game;
using Quillmoor.Game.Scenes.Menu;

namespace Quillmoor.Game.Retention.DailyRewards;

/// <summary>The daily rewards in the menu: the home button, the panel in the popup stack and the calendar that drives them.</summary>
public static class DailyRewardsFeature
{
    public const string Id = "daily-rewards";
    public const string NoTimeNotice = "Daily rewards need the time from our server. Check your connection.";

    public static MenuFeature Row { get; } = new(Id, menu => Attach(menu));

    public static DailyRewards Attach(MenuContext menu)
    {
        var session = menu.Session;
        var content = RetentionContent.ReadDaily(session.ContentFolder);
        DailyRewards? rewards = null;
        var button = FeatureButton.Build(menu, "daily", "Daily", "art/gift.png", GamePalette.Capsules[0], NoTimeNotice, () => rewards?.showdailyrewards());
        var panel = DailyRewardsPanel.Build(menu.Popups.Node, session, content);
        var node = menu.Root.Add(new Node("daily_rewards"));
        node.BlocksInput = false;
        rewards = node.AddComponent(new DailyRewards
        {
            Services = session.Services,
            Trusted = session.Services.TrustedClock,
            Popups = menu.Popups,
            // The first start's welcome and a chest being opened are over the menu too; the panel waits for both.
            MenuBusy = () => menu.Manager?.IsOnboardingShown == true || session.Services.ShownChest is not null,
            retention = () => menu.UnlockPopups,
            Content = content,
            Panel = panel,
            dailyrewardsbutton = button,
            cooos = menu.Coins,
            claimrewardsound = session.Sound("sounds/win.wav"),
        });
        rewards.sounds = node.AddComponent(new AudioSource());
        return rewards;
    }
}
