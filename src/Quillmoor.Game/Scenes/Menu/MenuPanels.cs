using Quillmoor.Game.Progression.Journey;

namespace Quillmoor.Game.Scenes.Menu;

/// <summary>
/// The navigation bar's panels in bar order, home in the middle (the bar opens on it). Each feature that owns
/// a panel replaces its "coming" entry here with its own builder.
/// </summary>
public static class MenuPanels
{
    public const string Home = "home";

    public static IReadOnlyList<MenuPanel> All { get; } =
    [
        new("shop", "Shop", "art/nav-shop.png", Progression.Shop.ShopPanel.Build),
        new("missions", "Missions", "art/nav-missions.png", Progression.Missions.MissionsPanel.Build) { Lock = FeatureLock.Missions },
        new(Home, "Home", "art/nav-home.png", HomePanel.Build),
        CashJourneyPanel.Row,
        new("trophies", "Trophies", "art/nav-trophies.png", Progression.Achievements.TrophiesPanel.Build) { Lock = FeatureLock.Trophies },
    ];

    public static int IndexOf(string id)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].Id == id) return i;
        }
        return -1;
    }
}
