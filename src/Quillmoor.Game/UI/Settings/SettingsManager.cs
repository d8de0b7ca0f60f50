using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.UI.Settings;

/// <summary>
/// The settings panel: music and sound-effect volumes (applied to the mixer's groups at once and stored)
/// and the haptics switch (which turns every haptic of the game on or off). Closing the panel hands the
/// volumes to the tournament platform. The first panel to wake is reachable as <see cref="instance"/>.
/// </summary>
public sealed class SettingsManager : Behaviour
{
    public static SettingsManager? instance;

    public Node? canvasgroup;
    public Node? settingsimage;
    public Node? BGCloseimage;
    public Image? haptic;
    public Sprite? onSprite;
    public Sprite? offSprite;
    public Slider? musicSlider;
    public Slider? sfxSlider;
    public AudioMixer? mixer;
    public bool isOn = true;
    public AudioSource? clickSound;
    public string clickHaptic = "click";
    public SessionHaptics? haptics;
    public TournamentPlatform? platform;
    public PopupStack? popups;

    private bool _open;

    /// <summary>Raised after each change of the haptics switch, with the new state.</summary>
    public event Action<bool>? OnToggleStateChanged;

    public bool IsOpen => _open;

    protected override void Awake()
    {
        instance ??= this;
        mixer ??= Loop.Audio.Mixer;
        if (settingsimage is not null) settingsimage.Scale = System.Numerics.Vector2.Zero;
        if (BGCloseimage is not null) BGCloseimage.Scale = System.Numerics.Vector2.Zero;
        if (canvasgroup is not null) canvasgroup.Alpha = 0f;

        // Only 0 and 1 mean something; another stored value leaves the switch as it is.
        var stored = Prefs.GetInt(SessionHaptics.HapticKey, 1);
        if (stored == 0) ShowSwitch(false);
        else if (stored == 1) ShowSwitch(true);

        if (musicSlider is not null)
        {
            musicSlider.SetValueWithoutNotify(VolumeLevels.Stored(Prefs, VolumeLevels.MusicKey));
            SetMusicVolume(musicSlider.Value);
            musicSlider.Changed += SetMusicVolume;
        }

        if (sfxSlider is not null)
        {
            sfxSlider.SetValueWithoutNotify(VolumeLevels.Stored(Prefs, VolumeLevels.EffectsKey));
            SetSFXVolume(sfxSlider.Value);
            sfxSlider.Changed += SetSFXVolume;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // The volumes are written as the slider moves but saved when the panel closes (and when the game pauses
    // or quits), not on every step of a drag.
    public void SetMusicVolume(float value) => SetVolume(MixerGroups.Music, VolumeLevels.MusicKey, value);

    public void SetSFXVolume(float value) => SetVolume(MixerGroups.Effects, VolumeLevels.EffectsKey, value);

    /// <summary>The haptics switch: its click still buzzes when switching off, the next haptic anywhere does not.</summary>
    public void Toggle()
    {
        clickSound?.Play();
        haptics?.Play(clickHaptic);
        isOn = !isOn;
        SetToggleState(isOn);
        OnToggleStateChanged?.Invoke(isOn);
    }

    public void SetToggleState(bool on)
    {
        isOn = on;
        ShowSwitch(on);
        Prefs.SetInt(SessionHaptics.HapticKey, on ? 1 : 0);
        Prefs.Save();
    }

    public void OnToggleOn() => SetToggleState(true);

    public void OnToggleOff() => SetToggleState(false);

    public void ShowSettings()
    {
        if (canvasgroup is null) return;
        clickSound?.Play();
        _open = true;
        Kill();
        popups?.Open(canvasgroup, closesettings, animate: false);
        canvasgroup.SetActive(true);
        Tweens.Fade(canvasgroup, 1f, 0.2f).SetLink(canvasgroup);
        if (settingsimage is not null) Tweens.Scale(settingsimage, 1f, 0.3f).SetEase(Ease.OutExpo).SetLink(settingsimage);
        if (BGCloseimage is not null) Tweens.Scale(BGCloseimage, 1f, 0.3f).SetEase(Ease.OutExpo).SetDelay(0.1f).SetLink(BGCloseimage);
    }

    public void closesettings()
    {
        if (canvasgroup is null || !_open) return;
        _open = false;
        clickSound?.Play();
        Kill();
        var group = canvasgroup;
        if (BGCloseimage is not null) Tweens.Scale(BGCloseimage, 0f, 0.4f).SetEase(Ease.Linear).SetLink(BGCloseimage);
        Tweens.Fade(group, 0f, 0.2f).SetLink(group);
        if (settingsimage is not null)
        {
            Tweens.Scale(settingsimage, 0f, 0.4f).SetEase(Ease.Linear).SetLink(settingsimage).OnComplete(() => Closed(group));
        }
        else
        {
            Closed(group);
        }

        Prefs.Save();
        if (musicSlider is not null) platform?.SetMusicVolume(musicSlider.Value);
        if (sfxSlider is not null) platform?.SetSoundVolume(sfxSlider.Value);
    }

    private void SetVolume(string group, string key, float value)
    {
        var level = VolumeLevels.Sanitise(value);
        mixer?.SetFloat(group, VolumeLevels.ToDecibels(level));
        Prefs.SetFloat(key, level);
    }

    private void ShowSwitch(bool on)
    {
        isOn = on;
        if (haptic is not null) haptic.Sprite = on ? onSprite : offSprite;
        if (haptics is not null) haptics.Enabled = on;
    }

    private void Closed(Node group)
    {
        group.SetActive(false);
        if (settingsimage is not null) settingsimage.Scale = System.Numerics.Vector2.Zero;
        if (BGCloseimage is not null) BGCloseimage.Scale = System.Numerics.Vector2.Zero;
        popups?.Dismiss(group);
    }

    private void Kill()
    {
        if (canvasgroup is not null) Tweens.Kill(canvasgroup);
        if (settingsimage is not null) Tweens.Kill(settingsimage);
        if (BGCloseimage is not null) Tweens.Kill(BGCloseimage);
    }
}
