namespace Quillmoor.Game.WordSearch;

/// <summary>
/// Which levels of a category are open, given its highest completed level (null when none).
/// Level 0 is always open; after that a player may be at most one level past the last one completed.
/// </summary>
public static class LevelRules
{
    public static bool IsCompleted(int? lastCompleted, int levelIndex) => lastCompleted is { } last && last >= levelIndex;

    public static bool IsLocked(int? lastCompleted, int levelIndex, bool lockingDisabled)
    {
        if (levelIndex < 1 || lockingDisabled)
            return false;
        return lastCompleted is not { } last || last + 1 < levelIndex;
    }

    public static bool AllComplete(int? lastCompleted, int levelCount) => lastCompleted is { } last && last >= levelCount - 1;

    /// <summary>The level "play next" opens: one past the last completed, replaying the last level once all are done.</summary>
    public static int Next(int? lastCompleted, int levelCount)
    {
        var next = lastCompleted is { } last ? last + 1 : 0;
        return next < levelCount ? next : levelCount - 1;
    }
}
