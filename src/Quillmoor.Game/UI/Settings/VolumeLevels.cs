using Quillmoor.Engine;

namespace Quillmoor.Game.UI.Settings;

/// <summary>
/// The stored music and effects volumes (slider values from 0 to 1, "MusicVolume" and "SFXVolume") and how
/// they reach the mixer: 20 × log10 of the value in decibels, 0 dB at full volume, silence at 0.
/// </summary>
public static class VolumeLevels
{
    public const string MusicKey = "MusicVolume";
    public const string EffectsKey = "SFXVolume";

    /// <summary>The mixer level of a slider value; 0 (and below) is silence rather than minus infinity.</summary>
    public static float ToDecibels(float value) => AudioMixer.LinearToDecibels(Sanitise(value));

    /// <summary>A stored value as a slider value: in range, and full volume when the file held nonsense.</summary>
    public static float Sanitise(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;

    public static float Stored(PrefStore prefs, string key) => Sanitise(prefs.GetFloat(key, 1f));

    /// <summary>Sets both mixer groups from the stored volumes (a new install plays at 0 dB).</summary>
    public static void ApplyStored(PrefStore prefs, AudioMixer mixer)
    {
        mixer.SetFloat(MixerGroups.Music, ToDecibels(Stored(prefs, MusicKey)));
        mixer.SetFloat(MixerGroups.Effects, ToDecibels(Stored(prefs, EffectsKey)));
    }
}
