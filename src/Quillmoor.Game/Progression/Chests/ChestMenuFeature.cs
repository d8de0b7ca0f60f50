using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Menu;

namespace Quillmoor.Game.Progression.Chests;

/// <summary>The menu's chests: an opening screen in the overlay layer that opens every chest waiting in the queue.</summary>
public static class ChestMenuFeature
{
    public static readonly MenuFeature Feature = new("chests", Attach);

    public static void Attach(MenuContext menu)
    {
        var session = menu.Session;
        var chestOpen = ChestOpenView.Build(menu.Overlays, ChestOpenSetup.For(session, menu.Coins, inMenu: true));
        menu.Overlays.Add(new Node("pending_chests")).AddComponent(new PendingChestOpener
        {
            rewards = session.Rewards,
            catalogue = session.Progression.Chests,
            chestOpen = chestOpen,
            popups = menu.Popups,
        });
    }
}
