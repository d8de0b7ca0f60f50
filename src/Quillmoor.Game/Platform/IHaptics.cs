namespace Quillmoor.Game.Platform;

/// <summary>Plays a configured haptic pattern by name; the desktop has no motor, so ours only logs.</summary>
public interface IHaptics
{
    void Play(string pattern);
}
