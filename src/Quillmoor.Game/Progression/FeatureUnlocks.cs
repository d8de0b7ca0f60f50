using Quillmoor.Engine;

namespace Quillmoor.Game.Progression;

/// <summary>The seven feature flags in the store: 1 is unlocked, written and saved at once.</summary>
public sealed class FeatureUnlocks(PrefStore prefs)
{
    /// <summary>A flag counts as set only when it holds exactly 1.</summary>
    public bool IsUnlocked(string flag) => prefs.GetInt(flag) == 1;

    public void Unlock(string flag)
    {
        prefs.SetInt(flag, 1);
        prefs.Save();
    }
}
