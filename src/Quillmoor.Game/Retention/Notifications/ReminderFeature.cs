/*
 * Puts the reminder scheduler on a node of its own under the menu's root; its Start, not Attach,
 * clears and refills the schedule.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Menu;

namespace Quillmoor.Game.Retention.Notifications;

/// <summary>The menu's reminders: every menu start schedules the five re-engagement reminders afresh.</summary>
public static class ReminderFeature
{
    public const string Id = "reminders";

    public static MenuFeature Row { get; } = new(Id, menu => Attach(menu));

    public static Notification Attach(MenuContext menu)
    {
        var node = menu.Root.Add(new Node("notifications"));
        // The node only carries a behaviour, so it must not catch input meant for the menu.
        node.BlocksInput = false;
        return node.AddComponent(new Notification { Service = menu.Services.Notifications, DeviceClock = menu.Services.DeviceClock });
    }
}
