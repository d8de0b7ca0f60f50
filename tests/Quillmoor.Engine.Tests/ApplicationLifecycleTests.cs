/*
 * Checks how the loop passes pause, resume and quit to behaviours, and that settings reach the
 * disk even when one of them throws. Listeners write each call to a shared list, whose content
 * shows who was told, how often and in what order. The tests step the loop once after building the
 * nodes and before sending any notification.
 */
namespace Quillmoor.Engine.Tests;

public class ApplicationLifecycleTests
{
    /// <summary>
    /// Records the call first and throws afterwards, so a failing listener still leaves its entry
    /// in the list.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public required List<string> Events { get; init; }
        public required string Tag { get; init; }
        public bool Throws { get; init; }

        protected override void OnApplicationPause(bool paused)
        {
            Events.Add($"{Tag}.Pause({paused})");
            if (Throws)
            {
                throw new InvalidOperationException("boom");
            }
        }

        protected override void OnApplicationQuit()
        {
            Events.Add(Tag + ".Quit");
            if (Throws)
            {
                throw new InvalidOperationException("boom");
            }
        }
    }

    [Fact]
    public void Active_behaviours_of_every_root_hear_pause_resume_and_quit_once_in_order()
    {
        using var t = new TestLoop();
        var events = new List<string>();
        t.Root.Add(new Node("a")).AddComponent(new Listener { Events = events, Tag = "A" });
        t.Loop.Scenes.Persistent.Add(new Node("p")).AddComponent(new Listener { Events = events, Tag = "P" });
        // Three listeners must hear nothing or something for different reasons: this one is
        // switched off itself, while the one under "hidden" is inactive through its parent.
        t.Root.Add(new Node("disabled")).AddComponent(new Listener { Events = events, Tag = "D" }).Enabled = false;
        var hidden = t.Root.Add(new Node("hidden"));
        hidden.Add(new Node("child")).AddComponent(new Listener { Events = events, Tag = "H" });
        hidden.SetActive(false);
        t.Step();

        t.Loop.NotifyPause(true);
        // A repeated pause is not a change and must not be passed on; the same holds for the
        // second quit below.
        t.Loop.NotifyPause(true);
        Assert.True(t.Loop.IsApplicationPaused);
        t.Loop.NotifyPause(false);
        t.Loop.NotifyQuit();
        t.Loop.NotifyQuit();
        // Once the loop is quitting, a pause must no longer reach the listeners.
        t.Loop.NotifyPause(true);

        // Within each notification the scene's listener comes before the persistent one. The
        // disabled and hidden listeners do not appear.
        Assert.Equal(["A.Pause(True)", "P.Pause(True)", "A.Pause(False)", "P.Pause(False)", "A.Quit", "P.Quit"], events);
        Assert.True(t.Loop.IsQuitting);
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("pause")]
    public void Quitting_or_pausing_writes_the_settings_even_when_a_handler_throws(string how)
    {
        using var t = new TestLoop();
        var events = new List<string>();
        // The failing node is added first, so the second listener is reached only if the loop
        // carries on after the exception.
        t.Root.Add(new Node("faulty")).AddComponent(new Listener { Events = events, Tag = "F", Throws = true });
        t.Root.Add(new Node("fine")).AddComponent(new Listener { Events = events, Tag = "G" });
        t.Step();
        t.Loop.Prefs.SetInt("best", 42);

        if (how == "quit")
        {
            t.Loop.NotifyQuit();
        }
        else
        {
            t.Loop.NotifyPause(true);
        }

        Assert.Equal(2, events.Count);
        Assert.StartsWith("G.", events[1], StringComparison.Ordinal);
        // The text stops at "OnApplication" so that it matches both the pause and the quit
        // handler.
        Assert.True(t.Capture.Contains(LogLevel.Error, "Listener on 'faulty' failed in OnApplication"));
        // Opens a second store on the same folder, because asking the running loop's own store
        // would not show that the value was written to disk.
        Assert.Equal(42, new PrefStore(t.Folder, new Log(new CaptureLogSink())).GetInt("best"));
    }
}
