using Quillmoor.Engine;
using Quillmoor.Game.Platform;

namespace Quillmoor.Game.Session;

/// <summary>
/// The one haptics player of the run. The desktop has no motor, so a pattern is only logged; while the
/// player has haptics switched off ("haptic" = 0) nothing plays at all. The settings panel switches it.
/// </summary>
public sealed class SessionHaptics : IHaptics
{
    public const string HapticKey = "haptic";

    private readonly Log _log;

    public SessionHaptics(PrefStore prefs, Log log)
    {
        _log = log;
        // Only 0 switches haptics off; any other stored value leaves them at their default, on.
        Enabled = prefs.GetInt(HapticKey, 1) != 0;
    }

    public bool Enabled { get; set; }

    /// <summary>Every pattern played so far (headless tools and tests read it).</summary>
    public int Played { get; private set; }

    public void Play(string pattern)
    {
        if (!Enabled) return;
        Played++;
        _log.Debug("[Haptics] " + pattern);
    }
}
