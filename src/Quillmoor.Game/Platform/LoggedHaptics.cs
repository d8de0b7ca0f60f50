using Quillmoor.Engine;

namespace Quillmoor.Game.Platform;

/// <summary>
/// The desktop's haptics: there is no motor to drive, so a pattern is only logged, and nothing at
/// all while haptics are switched off.
/// </summary>
public sealed class LoggedHaptics(Log log) : IHaptics
{
    public bool Enabled { get; set; } = true;

    public void Play(string pattern)
    {
        if (Enabled) log.Debug("[Haptics] " + pattern);
    }
}
