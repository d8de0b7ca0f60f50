/*
 * Checks sliders, toggles, audio mixing and the main-loop dispatcher from end to end. Widget tests
 * feed synthetic pointer input, step a frame so that it is handled, then read the widget and the
 * nodes it drives. The audio test reads volumes back from the silent device, and the threading
 * test pumps posted work by stepping the loop.
 */
using System.Numerics;

namespace Quillmoor.Engine.Tests;

public class WidgetTests
{
    [Fact]
    public void A_slider_follows_the_pointer_clamps_and_moves_its_fill_and_handle()
    {
        using var t = new TestLoop();
        var node = t.Root.Add(new Node("slider") { SizeDelta = new Vector2(400f, 40f) });
        node.AddComponent<Image>();
        var fill = node.Add(new Node("fill").Stretch());
        var handle = node.Add(new Node("handle"));
        var slider = node.AddComponent(new Slider { Fill = fill, Handle = handle });
        var seen = new List<float>();
        slider.Changed += seen.Add;

        // The slider is centred at 540 and 400 wide, so it spans 340 to 740. A press at 440 is 100
        // / 400 = 0.25 of the way.
        t.Input.Press(TestLoop.Screen(440f, 960f));
        t.Step();
        Assert.Equal(0.25f, slider.Value, 3);
        // The drag goes on well past the right edge at 740, so the value must stop at 1 instead of
        // growing with the pointer.
        for (var x = 460f; x <= 1000f; x += 20f)
        {
            t.Input.MoveTo(TestLoop.Screen(x, 960f));
            t.Step();
        }

        t.Input.Release();
        t.Step();
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, fill.AnchorMax.X);
        Assert.Equal(1f, handle.AnchorMin.X);
        // Changes arrive in rising order, as the pointer only moves right.
        Assert.Equal(seen.OrderBy(v => v), seen);
    }

    [Fact]
    public void A_vertical_slider_reads_the_pointer_from_the_bottom_and_raising_the_maximum_keeps_the_value()
    {
        using var t = new TestLoop();
        var node = t.Root.Add(new Node("ladder") { SizeDelta = new Vector2(40f, 400f) });
        node.AddComponent<Image>();
        var fill = node.Add(new Node("fill").Stretch());
        var slider = node.AddComponent(new Slider { Fill = fill, Vertical = true, MaxValue = 10f });
        // The slider spans 760 to 1160 counted from the bottom, so 860 is a quarter of the way and
        // gives 2.5 out of 10.
        PointerTests.Tap(t, 540f, 860f);
        Assert.Equal(2.5f, slider.Value, 3);
        Assert.Equal(0.25f, fill.AnchorMax.Y, 3);
        Assert.Equal(1f, fill.AnchorMax.X);
        // The value stays while the fill is recomputed as 2.5 / 20 = 0.125. A maximum below the
        // value, as in the next change, pulls the value down to it.
        slider.MaxValue = 20f;
        Assert.Equal(2.5f, slider.Value, 3);
        Assert.Equal(0.125f, fill.AnchorMax.Y, 3);
        slider.MaxValue = 2f;
        Assert.Equal(2f, slider.Value);
        // A fresh slider can't stay below its minimum, so the value rises to 5.
        var ranged = new Slider { MinValue = 5f, MaxValue = 10f };
        Assert.Equal(5f, ranged.Value);
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_check_mark_and_can_be_set_silently()
    {
        using var t = new TestLoop();
        var node = t.Root.Add(new Node("toggle"));
        node.AddComponent<Image>();
        var check = node.Add(new Node("check"));
        var toggle = node.AddComponent(new Toggle { Checkmark = check });
        var changes = new List<bool>();
        toggle.Changed += changes.Add;
        // The mark is hidden as soon as the toggle is added, without a frame, because the toggle
        // starts off.
        Assert.False(check.ActiveSelf);

        PointerTests.Tap(t, 540f, 960f);
        Assert.True(toggle.IsOn);
        Assert.True(check.ActiveSelf);
        // Updates the check mark but raises no event, so only the tap's change is recorded.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(check.ActiveSelf);
        Assert.Equal([true], changes);
    }

    [Fact]
    public void Mixer_decibels_set_the_linear_volume_of_routed_sources()
    {
        using var t = new TestLoop();
        var device = (SilentAudioDevice)t.Services.AudioDevice;
        var source = t.Root.Add(new Node("music")).AddComponent(new AudioSource { Group = "Music", Looping = true, Volume = 0.8f });
        source.Clip = t.Loop.Audio.Load("music.ogg");
        source.Play();
        // -20 dB is a factor of 10^(-20/20) = 0.1, so the source's 0.8 plays at 0.08. The step
        // passes the new level on to the device.
        t.Loop.Audio.Mixer.SetFloat("Music", -20f);
        t.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(0.08f, device.VolumeOf(GetVoice(source))!.Value, 5);
        // Zero converts to the floor of -80 dB, not minus infinity. The mixer must treat that
        // floor as full silence, as the plain formula would leave a factor of 0.0001.
        t.Loop.Audio.Mixer.SetFloat("Music", AudioMixer.LinearToDecibels(0f));
        t.Step();
        Assert.Equal(0f, device.VolumeOf(GetVoice(source))!.Value);
        source.Node.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(-80f, AudioMixer.LinearToDecibels(0f));
        Assert.Equal(0f, AudioMixer.LinearToDecibels(1f));
    }

    [Fact]
    public async Task Work_posted_from_other_threads_and_awaits_resume_on_the_main_loop()
    {
        using var t = new TestLoop();
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var worker = new Thread(() => t.Loop.Dispatcher.Post(() => ranOn.Add(Environment.CurrentManagedThreadId)));
        worker.Start();
        // Joining makes sure the work has been posted, so the empty list shows that it waits for a
        // frame.
        worker.Join();
        Assert.Empty(ranOn);
        t.Step();
        Assert.Equal([mainThread], ranOn);

        // The context belongs to the thread, so it is put back in the finally block even if an
        // assertion fails.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(t.Loop.Dispatcher.SynchronizationContext);
        try
        {
            var task = Resume();
            // The continuation runs only when a frame is stepped, so the test pumps the loop
            // instead of awaiting at once. The limit of 2000 rounds, at least 10 s of sleep, turns
            // a lost continuation into a failed assertion.
            for (var i = 0; i < 2000 && !task.IsCompleted; i++)
            {
                Thread.Sleep(5);
                t.Step();
            }

            Assert.True(task.IsCompletedSuccessfully);
            Assert.Equal(mainThread, await task);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        static async Task<int> Resume()
        {
            // Captures the current context, which brings the rest of the method back to the loop's
            // thread.
            await Task.Delay(10).ConfigureAwait(true);
            return Environment.CurrentManagedThreadId;
        }
    }

    private static VoiceHandle GetVoice(AudioSource source) => source.Voice;
}
