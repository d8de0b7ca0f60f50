/*
 * Exercises clip loading and voice control on a real Raylib audio device whose output is
 * discarded. The test writes an ALSA configuration, points the C environment at it, and opens the
 * device after that. It then goes through loading, a missing file, playing, looping and stopping
 * on that one device, and closes it before removing the configuration.
 */
using System.Runtime.InteropServices;
using Quillmoor.Desktop.Platform;
using Quillmoor.Engine;
using Quillmoor.Game.Content;

namespace Quillmoor.Desktop.Tests;

/// <summary>
/// The Raylib sound path on a machine without a sound card: ALSA's "null" device stands in for one, so the
/// device really opens and clips really load and play (into nothing).
/// </summary>
public class RaylibAudioDeviceTests
{
    [Fact]
    public void ClipsLoadOnceAndVoicesPlayLoopAndStop()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && File.Exists("/usr/share/alsa/alsa.conf"), "needs Linux with ALSA");
        // The process id keeps test runs going on at the same time from sharing a configuration
        // file.
        string config = Path.Combine(Path.GetTempPath(), $"quillmoor-alsa-null-{Environment.ProcessId}.conf");
        File.WriteAllText(config, "pcm.!default { type null }\n");
        Assert.Equal(0, setenv("ALSA_CONFIG_PATH", config, 1));   // ALSA reads the C environment, not .NET's copy

        var capture = new CaptureLogSink();
        var log = new Log(capture);
        var device = AudioStartup.Open(log, new ManualClock());
        try
        {
            // The type check, with the absence of the warning, shows that a device was opened and
            // that the test is not running against a substitute.
            var raylib = Assert.IsType<RaylibAudioDevice>(device);
            Assert.DoesNotContain(capture.Entries, l => l.Message == AudioStartup.NoDeviceWarning);

            string win = Path.Combine(ContentFolder.Find(), "sounds", "win.wav");
            var clip = device.Load(win);
            Assert.True(clip.IsValid);
            Assert.InRange(clip.Duration, 0.1f, 10f);
            // Loading the same path again has to return an equal clip.
            Assert.Equal(clip, device.Load(win));

            // A missing file gives an invalid clip and a logged warning, not an exception. Playing
            // that clip is allowed and gives an invalid voice.
            var missing = device.Load(Path.Combine(Path.GetTempPath(), "no-such-sound.wav"));
            Assert.False(missing.IsValid);
            Assert.Contains(capture.Entries, l => l.Level == LogLevel.Warning && l.Message.Contains("no-such-sound.wav"));
            Assert.False(device.Play(missing, 1f, 1f, loop: false).IsValid);

            // Two voices started from the same clip must be distinct, so that changing or stopping
            // one can be addressed separately from the other.
            var once = device.Play(clip, 0.5f, 1f, loop: false);
            var looping = device.Play(clip, 0.5f, 1.5f, loop: true);
            Assert.True(once.IsValid && looping.IsValid && once != looping);
            device.SetVolume(looping, 0.2f);
            device.SetPitch(looping, 0.8f);
            Thread.Sleep(50);
            raylib.Update();
            // The looping voice is the one checked here because it goes on whatever the length of
            // the clip.
            Assert.True(device.IsPlaying(looping));
            device.Stop(looping);
            Assert.False(device.IsPlaying(looping));
            device.Stop(once);
            Assert.False(device.IsPlaying(once));
        }
        finally
        {
            // The device is closed while its configuration file still exists.
            AudioStartup.Close(device);
            File.Delete(config);
        }
    }

    /// <summary>
    /// Returns 0 on success; an overwrite of 1 replaces a value that is already set.
    /// </summary>
    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
