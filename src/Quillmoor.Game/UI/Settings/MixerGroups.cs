namespace Quillmoor.Game.UI.Settings;

/// <summary>
/// The audio mixer's two groups: every music source plays through "MusicVolume" and every sound effect
/// through "SFXVolume", so the settings' sliders reach all of them.
/// </summary>
public static class MixerGroups
{
    public const string Music = "MusicVolume";
    public const string Effects = "SFXVolume";
}
