namespace Quillmoor.Game.Scenes.Menu;

/// <summary>"How to play": a home button that opens the tutorial's pages again, with a close button this time.</summary>
public static class HowToPlayFeature
{
    public static MenuFeature Row { get; } = new("howto", menu =>
        HomeButton.Add(menu, "howto", "art/help.png", "How to play", Game.GamePalette.Capsules[1], menu.Manager.ShowHowToPlay));
}
