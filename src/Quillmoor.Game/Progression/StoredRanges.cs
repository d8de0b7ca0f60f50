using Quillmoor.Engine;
using Quillmoor.Game.Platform.Local;

namespace Quillmoor.Game.Progression;

/// <summary>
/// What the game's stored numbers may hold when they are read back: a balance or a count below zero cannot
/// have been earned, so the settings store refuses it on reading (the key goes back to its default and the
/// player is told) instead of handing the game a value it never wrote.
/// </summary>
public static class StoredRanges
{
    /// <summary>For the game's own settings file.</summary>
    public static PrefRanges Prefs() => new() { { FeatureFlag.TotalCoins, 0, int.MaxValue } };

    /// <summary>For the local platform's store: its progression values are counts.</summary>
    public static PrefRanges Platform()
    {
        var ranges = new PrefRanges();
        foreach (var key in LocalPlatformStore.ProgressionKeys)
            ranges.Add(key, 0, int.MaxValue);
        return ranges;
    }
}
