/*
 * Checks how a due reminder reaches the freedesktop desktop: the argument list built for
 * notify-send or gdbus, the search for either tool, and the give-up when the tool cannot start.
 * Both argument tests use one shared reminder whose texts hold quotes, a backslash and a leading
 * dash, the characters most likely to be misread on the way. Detection gets its environment
 * through a lookup function and the start of the tool through a delegate, so the tests decide both
 * outcomes.
 */
using System.Diagnostics;
using Quillmoor.Engine;
using Quillmoor.Game.Retention.Notifications;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Tests.Retention;

public sealed class DesktopNotifierTests
{
    private static readonly ScheduledNotification Reminder = new(ReminderTexts.SpinWheelChannel, "It's 'spin' \\ time", "-n go", DateTime.UnixEpoch, TimeSpan.Zero);

    [Fact]
    public void NotifySendGetsTheTextsAsPlainArgumentsAfterTheEndOfItsOptions()
    {
        var info = FreedesktopNotifier.Arguments("/usr/bin/notify-send", Reminder);
        Assert.False(info.UseShellExecute);
        // The body "-n go" looks like an option; the "--" before the texts keeps notify-send from
        // parsing it as one.
        Assert.Equal(["--app-name=Quillmoor", "--category=x-quillmoor.notificationspinwheel", "--", "It's 'spin' \\ time", "-n go"], info.ArgumentList);
    }

    [Fact]
    public void GdbusGetsTheTextsAsQuotedVariantStrings()
    {
        var args = FreedesktopNotifier.Arguments("/usr/bin/gdbus", Reminder).ArgumentList;
        Assert.Equal("--method=org.freedesktop.Notifications.Notify", args[4]);
        // These are the first six parameters of Notify: application name, replaced id, icon,
        // summary, body and actions. Quotes and backslashes in the summary are escaped inside its
        // single quotes.
        Assert.Equal(["'Quillmoor'", "0", "''", @"'It\'s \'spin\' \\ time'", "'-n go'", "[]"], args.Skip(5).Take(6));
        Assert.Equal(@"'a\u000ab'", FreedesktopNotifier.VariantString("a\nb"));
    }

    [Fact]
    public void WithoutASessionBusOrEitherToolOnlyTheToastIsLeft()
    {
        var log = new Log(new CaptureLogSink());
        Assert.False(FreedesktopNotifier.Detect(log, _ => null).Available);
        var empty = Directory.CreateTempSubdirectory("quillmoor-path-").FullName;
        try
        {
            // Each name other than PATH answers with a bus address, so the missing tool is the
            // only reason left for the refusal.
            Assert.False(FreedesktopNotifier.Detect(log, name => name == "PATH" ? empty : "unix:path=/run/user/1000/bus").Available);
            // An empty file with the right name in the PATH folder is enough to be detected.
            File.WriteAllText(Path.Combine(empty, "gdbus"), "");
            Assert.True(FreedesktopNotifier.Detect(log, name => name == "PATH" ? empty : "unix:path=/run/user/1000/bus").Available);
        }
        finally
        {
            Directory.Delete(empty, recursive: true);
        }
    }

    [Fact]
    public void AToolThatCannotStartIsGivenUpOnceAndSaidOnce()
    {
        var sink = new CaptureLogSink();
        var tries = 0;
        var notifier = new FreedesktopNotifier("notify-send", new Log(sink), (ProcessStartInfo _) =>
        {
            tries++;
            return false;
        });
        // The first failure turns Available off, so the second call never reaches the delegate and
        // logs no second warning.
        notifier.Show(Reminder);
        notifier.Show(Reminder);
        Assert.Equal(1, tries);
        Assert.False(notifier.Available);
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Warning);
    }
}
