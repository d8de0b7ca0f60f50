using Quillmoor.Engine;

namespace Quillmoor.Game.UI.Menu;

/// <summary>
/// Escape on any panel but home goes back to home, as the bar's own home button would; only on home does
/// Escape fall through (and leave the game). Popups and overlays in front answer Escape before the bar hears it.
/// </summary>
public sealed class BackToHomePanel : Behaviour, IBackHandler
{
    public NavigationBar? bar;
    public int homeIndex;

    public bool OnBack()
    {
        if (bar is null || bar.activeButtonIndex == homeIndex) return false;
        bar.OnNavButtonClicked(homeIndex);
        return true;
    }
}
