using Quillmoor.Engine;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Retention.Notifications;

/// <summary>
/// The menu's re-engagement reminders. Each time the menu starts it cancels every pending reminder (the
/// daily prize and spin reminders too) and schedules five afresh: a 30-day reminder, three tips and a weekly
/// reminder, their words drawn at random from the lists below. Fire times are on the device clock.
/// </summary>
public sealed class Notification : Behaviour
{
    public required INotificationService Service { get; init; }

    public required IDeviceClock DeviceClock { get; init; }

    // Tip delays: the first in hours, the other two in days (a whole number drawn from min up to, not
    // including, max; equal bounds give that bound).
    public int protip1_min_hours = 20;
    public int protip1_max_hours = 30;
    public int protip2_min_days = 2;
    public int protip2_max_days = 4;
    public int protip3_min_days = 8;
    public int protip3_max_days = 12;

    public IReadOnlyList<string> ProtipsTitles = ReminderTexts.ProtipsTitles;
    public IReadOnlyList<string> Protipsbodies = ReminderTexts.Protipsbodies;
    public IReadOnlyList<string> D30Titles = ReminderTexts.D30Titles;
    public IReadOnlyList<string> D30Bodies = ReminderTexts.D30Bodies;

    public static readonly TimeSpan Weekly = TimeSpan.FromDays(7);

    /// <summary>The random source of the words and delays; the loop's local one when not set.</summary>
    public Random? Random { get; set; }

    protected override void Start()
    {
        Service.CancelAll();
        SENDD30();
        SendProTip1();
        SendProTip2();
        SendProTip3();
        SENDD7();
    }

    public void SENDD30() => Send(D30Titles, ReminderTexts.D30Titles, D30Bodies, ReminderTexts.D30Bodies, TimeSpan.FromDays(29), TimeSpan.Zero);

    public void SendProTip1() => Tip(TimeSpan.FromHours(Between(protip1_min_hours, protip1_max_hours, "protip1")));

    public void SendProTip2() => Tip(TimeSpan.FromDays(Between(protip2_min_days, protip2_max_days, "protip2")));

    public void SendProTip3() => Tip(TimeSpan.FromDays(Between(protip3_min_days, protip3_max_days, "protip3")));

    public void SENDD7() => Send(D30Titles, ReminderTexts.D30Titles, D30Bodies, ReminderTexts.D30Bodies, TimeSpan.FromDays(5), Weekly);

    private void Tip(TimeSpan delay) =>
        Send(ProtipsTitles, ReminderTexts.ProtipsTitles, Protipsbodies, ReminderTexts.Protipsbodies, delay, TimeSpan.Zero);

    private void Send(IReadOnlyList<string> titles, IReadOnlyList<string> builtInTitles, IReadOnlyList<string> bodies,
        IReadOnlyList<string> builtInBodies, TimeSpan delay, TimeSpan repeat)
    {
        var title = Pick(titles, builtInTitles);
        var text = Pick(bodies, builtInBodies);
        Service.Schedule(new ScheduledNotification(ReminderTexts.DefaultChannel, title, text, DeviceClock.UtcNow + delay, repeat));
    }

    // A list the layout emptied falls back to the built-in words instead of failing the whole schedule.
    private string Pick(IReadOnlyList<string> list, IReadOnlyList<string> builtIn)
    {
        if (list.Count == 0)
        {
            Loop.Log.Warning("[Notification] A reminder text list is empty; the built-in texts are used.");
            list = builtIn;
        }
        return list[Source.Next(0, list.Count)];
    }

    // A range given the wrong way round is read the right way round instead of failing the schedule.
    private int Between(int min, int max, string name)
    {
        if (min > max)
        {
            Loop.Log.Warning($"[Notification] {name}: the minimum {min} is above the maximum {max}; the bounds are swapped.");
            (min, max) = (max, min);
        }
        return min == max ? min : Source.Next(min, max);
    }

    private Random Source => Random ?? Loop.Random;
}
