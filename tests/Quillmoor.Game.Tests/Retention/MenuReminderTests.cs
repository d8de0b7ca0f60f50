/*
 * Checks which reminders the menu schedules at its start and how they are delivered once due. The
 * tests run on RetentionHarness with the daily rewards and the wheel unlocked, and read the
 * pending list by position: 30-day reminder, three tips, then the weekly one. Restart with later
 * clocks stands for time spent with the game closed, while Run lets time pass with the game open.
 * Delivery is seen in three places: the session's list of shown reminders, the recording desktop
 * and the toast history.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Retention.Notifications;

namespace Quillmoor.Game.Tests.Retention;

public sealed class MenuReminderTests : IDisposable
{
    private readonly RetentionHarness _menu = new(RetentionHarness.Unlocked);

    public void Dispose() => _menu.Dispose();

    [Fact]
    public void EveryMenuStartLeavesExactlyTheFiveReEngagementReminders()
    {
        // The harness has already opened the menu once, so a count of five after this second
        // opening shows that a new set replaces the old one instead of adding to it.
        _menu.ReopenMenu();
        var pending = _menu.Services.Notifications.Pending;
        Assert.Equal(5, pending.Count);
        Assert.All(pending, n => Assert.Equal(ReminderTexts.DefaultChannel, n.Channel));
        var now = _menu.Device.UtcNow;
        var delays = pending.Select(n => (n.FireAtUtc - now).TotalHours).ToList();
        // A few frames have passed since scheduling, so each delay is a little under its whole
        // number of hours; the lower bounds leave an hour for that.
        Assert.InRange(delays[0], 29 * 24 - 1, 29 * 24);      // the 30-day reminder
        Assert.InRange(delays[1], 20 - 1, 29);                 // tip 1: 20 to 29 hours
        Assert.InRange(delays[2], 2 * 24 - 1, 3 * 24);         // tip 2: 2 or 3 days
        Assert.InRange(delays[3], 8 * 24 - 1, 11 * 24);        // tip 3: 8 to 11 days
        Assert.InRange(delays[4], 5 * 24 - 1, 5 * 24);         // the weekly one, first on day 5
        Assert.Equal([0, 0, 0, 0, 7], pending.Select(n => n.Repeat.TotalDays));
        Assert.Contains(pending[0].Title, ReminderTexts.D30Titles);
        Assert.Contains(pending[1].Text, ReminderTexts.Protipsbodies);
    }

    [Fact]
    public void ARangeTheWrongWayRoundAndEmptyTextListsFallBackInsteadOfFailing()
    {
        var reminders = _menu.Find<Notification>();
        var node = new Node("more_reminders");
        _menu.Menu.Menu!.Root.Add(node);
        // This second component shares the first one's service and clock, so its set replaces the
        // menu's five and the pending list below is its own.
        node.AddComponent(new Notification
        {
            Service = reminders.Service,
            DeviceClock = reminders.DeviceClock,
            protip1_min_hours = 12,
            protip1_max_hours = 6,
            protip2_min_days = 3,
            protip2_max_days = 3,
            ProtipsTitles = [],
            D30Bodies = [],
        });
        _menu.Step(2);

        var pending = _menu.Services.Notifications.Pending;
        Assert.Equal(5, pending.Count);
        var now = _menu.Device.UtcNow;
        // The swapped bounds are 6 and 12, and the upper one is left out of the draw: whole hours
        // from 6 to 11, less the moments already passed.
        Assert.InRange((pending[1].FireAtUtc - now).TotalHours, 5.9, 11);
        // Equal bounds leave one possible result, 3 days or 72 hours.
        Assert.InRange((pending[2].FireAtUtc - now).TotalHours, 71.9, 72);
        Assert.Contains(pending[1].Title, ReminderTexts.ProtipsTitles);
        Assert.Contains(pending[0].Text, ReminderTexts.D30Bodies);
        Assert.True(_menu.Scene.Logged("protip1: the minimum 12 is above the maximum 6; the bounds are swapped."));
        Assert.True(_menu.Scene.Logged("A reminder text list is empty; the built-in texts are used."));
    }

    [Fact]
    public void AReminderDueWhileTheGameWasClosedIsShownOnceAtTheNextStart()
    {
        // Closed for six days: the first two tips and the weekly reminder's first time (day 5) pass meanwhile.
        var later = RetentionHarness.Start.AddDays(6);
        // Taken before the restart, because the next menu start replaces the pending list. Tip 3
        // comes after 8 days at the earliest, so it is not among the three.
        var due = _menu.Services.Notifications.Pending.Where(n => n.FireAtUtc <= later).ToList();
        Assert.Equal(3, due.Count);
        _menu.Restart(later, later);
        Assert.Equal(due, _menu.Services.Reminders!.Shown);
        // The recording desktop belongs to the harness and outlives restarts, unlike the session's
        // own lists.
        Assert.Equal(due, _menu.Desktop.Shown);
        // Toasts show one at a time; the ones behind the first follow.
        _menu.Run(20);
        Assert.Equal(due.Select(n => ToastText.For(n.Title, n.Text)), _menu.Services.Toasts.History);

        // The set scheduled at the previous start is due after about 20 hours at the earliest, so
        // an hour later nothing may appear again.
        _menu.Restart(later.AddHours(1), later);
        Assert.Empty(_menu.Services.Reminders!.Shown);
        Assert.Empty(_menu.Services.Toasts.History);
    }

    [Fact]
    public void AReminderFallingDueWhileTheGameRunsIsShownWithinASecond()
    {
        var now = _menu.Device.UtcNow;
        _menu.Services.Notifications.Schedule(new(ReminderTexts.SpinWheelChannel, ReminderTexts.SpinTitle, ReminderTexts.SpinText, now.AddSeconds(30), TimeSpan.Zero));
        _menu.Run(29);
        Assert.Empty(_menu.Desktop.Shown);
        // This brings the total to 31.1 seconds, which is the 30 second delay plus the one second
        // allowed for noticing it.
        _menu.Run(2.1);
        Assert.Equal(ReminderTexts.SpinTitle, Assert.Single(_menu.Desktop.Shown).Title);
        Assert.Equal("Spin & Win! — Your daily spin is ready! Tap now for a chance to win amazing prizes!", _menu.Services.Toasts.Current);
        Assert.DoesNotContain(_menu.Services.Notifications.Pending, n => n.Channel == ReminderTexts.SpinWheelChannel);
    }
}
