using Quillmoor.Game.Scenes.Game;
using Quillmoor.Game.Scenes.Menu;

namespace Quillmoor.Game.Services.Leaderboard;

/// <summary>The leaderboard screen over the menu and its home button; the screen is offered to the rest of the menu (deep links open it).</summary>
public static class LeaderboardFeature
{
    public static MenuFeature Row { get; } = new("leaderboard", menu =>
    {
        var top = LeaderboardScreen.Build(menu);
        menu.Leaderboard = top;
        HomeButton.Add(menu, "leaderboard", "art/leaderboard.png", "Leaders", GamePalette.Capsules[4], top.ShowInfo);
    });
}
