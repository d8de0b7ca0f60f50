namespace Quillmoor.Game.WordSearch;

/// <summary>How a category is unlocked; the numeric values are stored, keep them.</summary>
public enum LockType
{
    None = 0,
    Coins = 1,
    Keys = 2,
}
