/*
 * Follows a setting from its control in the panel to what it governs and to where it is stored.
 * Sliders act on the mixer and the preferences at once, while the platform's own store gets the
 * volumes when the panel closes. The haptics switch goes through the session's haptics service,
 * and the full screen switch through the window. Tests about stored values write them before the
 * session is created, since that is when they are read.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Platform.Local;
using Quillmoor.Game.Session;
using Quillmoor.Game.UI.Settings;

namespace Quillmoor.Game.Tests.Menu;

public sealed class SettingsTests
{
    /// <summary>
    /// Decibels are 20 * log10(value): 0.5 gives -6.02 and 0.1 gives -20. Zero has no logarithm, so
    /// silence is set to -80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, -80f)]
    public void EachSliderReachesItsMixerGroupInDecibelsAtOnceAndIsStored(float value, float decibels)
    {
        using var menu = new MenuHarness();
        var settings = menu.Find<SettingsManager>();
        var mixer = menu.Loop.Audio.Mixer;

        // No frame runs between this and the checks, so setting the value must itself update the
        // mixer and the preferences.
        settings.musicSlider!.Value = value;
        Assert.True(mixer.GetFloat(MixerGroups.Music, out var music));
        Assert.Equal(decibels, music, 2);
        // The preferences hold the slider's own value from 0 to 1, not the decibels.
        Assert.Equal(value, menu.Prefs.GetFloat(VolumeLevels.MusicKey));

        settings.sfxSlider!.Value = value;
        Assert.True(mixer.GetFloat(MixerGroups.Effects, out var effects));
        Assert.Equal(decibels, effects, 2);
        Assert.Equal(value, menu.Prefs.GetFloat(VolumeLevels.EffectsKey));
    }

    [Fact]
    public void ANewInstallHasHapticsOnFullSlidersAndTheMixerAtZeroDecibels()
    {
        using var menu = new MenuHarness();
        var settings = menu.Find<SettingsManager>();
        Assert.True(settings.isOn);
        Assert.True(menu.Session.Services.Haptics.Enabled);
        Assert.Equal(1f, settings.musicSlider!.Value);
        Assert.Equal(1f, settings.sfxSlider!.Value);
        Assert.True(menu.Loop.Audio.Mixer.GetFloat(MixerGroups.Music, out var db));
        Assert.Equal(0f, db);
    }

    [Fact]
    public void StoredVolumesReachTheMixerWhenTheGameStartsWhicheverScreenIsFirst()
    {
        using var h = new Road.SceneHarness();
        h.Prefs.SetFloat(VolumeLevels.MusicKey, 0.5f);
        h.Prefs.SetFloat(VolumeLevels.EffectsKey, float.NaN);
        // No scene is loaded in this test, so the mixer levels can only come from creating the
        // session and not from the settings panel.
        Scenes.GameSession.Create(h.Loop);
        Assert.True(h.Loop.Audio.Mixer.GetFloat(MixerGroups.Music, out var music));
        Assert.Equal(-6.02f, music, 2);
        Assert.True(h.Loop.Audio.Mixer.GetFloat(MixerGroups.Effects, out var effects));
        Assert.Equal(0f, effects);   // a value the file cannot mean plays at full volume
    }

    [Fact]
    public void SwitchingHapticsOffStillBuzzesThatTapButNothingAfterIt()
    {
        using var menu = new MenuHarness();
        var settings = menu.Find<SettingsManager>();
        var haptics = menu.Session.Services.Haptics;
        settings.ShowSettings();
        menu.Run(0.5);
        // Counted after the panel has opened, so that only the tap on the switch can add to it.
        var before = haptics.Played;

        menu.Node("haptics").Find("switch")!.GetComponent<Button>()!.Click();
        // The tap buzzes before haptics go off; with the two steps the other way round the count
        // would not rise.
        Assert.Equal(before + 1, haptics.Played);
        Assert.False(settings.isOn);
        Assert.Same(settings.offSprite, settings.haptic!.Sprite);
        // The default of 1 makes the check strict: a value that was never written would read as 1,
        // so 0 proves that it was stored.
        Assert.Equal(0, menu.Scene.Reread().GetInt(SessionHaptics.HapticKey, 1));

        haptics.Play("anything");
        Assert.Equal(before + 1, haptics.Played);
    }

    [Fact]
    public void AStoredHapticOfTwoLeavesTheSwitchOnAndHapticsAlone()
    {
        // A stored value of 2 is neither on nor off as the switch writes them. It must read as on,
        // and merely opening the menu must not overwrite it.
        using var menu = new MenuHarness(prefs => prefs.SetInt(SessionHaptics.HapticKey, 2));
        var settings = menu.Find<SettingsManager>();
        Assert.True(settings.isOn);
        Assert.True(menu.Session.Services.Haptics.Enabled);
        Assert.Equal(2, menu.Prefs.GetInt(SessionHaptics.HapticKey));
    }

    [Fact]
    public void ClosingThePanelHandsTheVolumesToThePlatformAndSavesThem()
    {
        using var menu = new MenuHarness();
        var settings = menu.Find<SettingsManager>();
        menu.Node("settings_button").GetComponent<Button>()!.Click();
        menu.Run(0.5);
        Assert.True(settings.canvasgroup!.ActiveSelf);
        Assert.Equal(1f, settings.settingsimage!.Scale.X, 3);
        settings.musicSlider!.Value = 0.25f;
        settings.sfxSlider!.Value = 0.75f;

        menu.Loop.OfferBack();   // Escape closes it, as the close button and a tap beside the panel do
        menu.Run(0.5);
        // Closed means both inactive and shrunk to scale 0, the scale from which the panel grows
        // to 1 when it opens.
        Assert.False(settings.canvasgroup.ActiveSelf);
        Assert.Equal(0f, settings.settingsimage.Scale.X);
        // Opens the platform's store anew from the same folder, so the value must have reached the
        // disk and not just the running session's copy.
        Assert.Equal(0.25f, LocalPlatformStore.Open(menu.Prefs.Folder, new Log()).MusicVolume);
        Assert.Equal(0.75f, LocalPlatformStore.Open(menu.Prefs.Folder, new Log()).SoundVolume);
        Assert.Equal(0.25f, menu.Scene.Reread().GetFloat(VolumeLevels.MusicKey));
    }

    [Fact]
    public void TheFullScreenSwitchAsksTheWindowAndFollowsIt()
    {
        using var menu = new MenuHarness();
        menu.Find<SettingsManager>().ShowSettings();
        menu.Run(0.5);
        var picture = menu.Node("fullscreen").Find("switch")!.GetComponent<Image>()!;
        var on = menu.Find<SettingsManager>().onSprite;

        menu.Node("fullscreen").Find("switch")!.GetComponent<Button>()!.Click();
        Assert.True(menu.Loop.Window.IsFullScreen);
        // Sprites are compared by reference, so the switch must show the very picture the settings
        // manager holds for "on".
        Assert.Same(on, picture.Sprite);
        menu.Loop.Window.SetFullScreen(false);   // F11
        // The window was changed without the switch being tapped, so the picture has to follow the
        // window's state and not count clicks.
        Assert.NotSame(on, picture.Sprite);
    }
}
