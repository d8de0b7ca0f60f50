/*
 * Exercises the sound manager on a silent device that counts plays, with one effect and one
 * looping music track. Tests flip the two switches, ask for sounds by id and compare play counts
 * or captured log lines. The last two follow the switches out to JSON and back in from a save
 * file.
 */
using Quillmoor.Engine;
using Quillmoor.Game.WordSearch.Kit;

namespace Quillmoor.Game.Tests.WordSearch;

public class SoundManagerTests
{
    /// <summary>
    /// Start has already run when this returns, and it plays the looping theme once, so the
    /// device's count begins at 1, not 0.
    /// </summary>
    static (SoundManager Sounds, SilentAudioDevice Device, CaptureLogSink Lines) Make()
    {
        var lines = new CaptureLogSink();
        var log = new Log(lines);
        var device = new SilentAudioDevice(new ManualClock());
        var sounds = new SoundManager(new AudioSystem(device, log), log,
        [
            new SoundInfo("fail", "fail.wav", SoundType.SoundEffect, clipVolume: 0.5f),
            new SoundInfo("theme", "theme.ogg", SoundType.Music, playAndLoopOnStart: true),
        ]);
        sounds.Start();
        return (sounds, device, lines);
    }

    [Theory]
    // effects on, music on, id, plays added by Play
    [InlineData(true, true, "fail", 1)]
    [InlineData(false, true, "fail", 0)]
    [InlineData(true, false, "theme", 0)]
    [InlineData(true, true, "theme", 1)]
    public void PlaysOnlyWhileItsKindIsSwitchedOn(bool effects, bool music, string id, int plays)
    {
        var (sounds, device, _) = Make();
        sounds.IsSoundEffectsOn = effects;
        sounds.IsMusicOn = music;
        // Taken after the switches are set, so plays caused by Start or by a switch don't count
        // towards the expected number.
        var before = device.PlayCount;

        sounds.Play(id);

        Assert.Equal(plays, device.PlayCount - before);
    }

    [Fact]
    public void AnUnknownIdIsLoggedAndPlaysNothing()
    {
        var (sounds, device, lines) = Make();
        var before = device.PlayCount;
        sounds.Play("word-found");
        Assert.Equal(before, device.PlayCount);
        Assert.True(lines.Contains(LogLevel.Error, "[SoundManager] There is no Sound Info with the given id: word-found"));
    }

    [Fact]
    public void TheMusicLoopFollowsItsSwitchAndTheSwitchesAreSaved()
    {
        var (sounds, device, _) = Make();
        Assert.Equal(1, device.PlayCount);
        sounds.IsMusicOn = false;
        sounds.IsMusicOn = true;
        // Switching the music back on starts the loop afresh, which is the second play.
        Assert.Equal(2, device.PlayCount);
        sounds.IsSoundEffectsOn = false;

        // Compared as text, so the order of the two keys matters as well as their values.
        Assert.Equal("{\"is_music_on\":true,\"is_sound_effects_on\":false}",
            Quillmoor.Game.WordSearch.RecordWriter.ConvertToJsonString(sounds.Save()));
    }

    [Fact]
    public void TheSwitchesComeBackFromTheSaveFile()
    {
        using var fx = new KitFixture();
        // Written before the scene starts, so that the scene's save manager has the section to
        // hand to LoadSave.
        File.WriteAllText(fx.SavePath, "{\"sound_manager\":{\"is_music_on\":false,\"is_sound_effects_on\":true}}");
        var gm = fx.StartScene();
        var (sounds, _, _) = Make();

        sounds.LoadSave(gm.kit!.Saves);
        gm.kit.Saves.Save();

        Assert.False(sounds.IsMusicOn);
        Assert.Contains(",\"sound_manager\":{\"is_music_on\":false,\"is_sound_effects_on\":true}}", File.ReadAllText(fx.SavePath));
    }
}
