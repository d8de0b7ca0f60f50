using Quillmoor.Engine;

namespace Quillmoor.Game.WordSearch;

/// <summary>One configured word category. Paths are absolute, resolved by the content loader.</summary>
public sealed class CategoryInfo
{
    public string displayName = "";
    public string saveId = "";
    /// <summary>Path of the icon picture: a white shape that is drawn tinted by <see cref="categoryColor"/>.</summary>
    public string icon = "";
    public Color categoryColor = Color.White;
    /// <summary>Path of the word list, one word a line.</summary>
    public string wordFile = "";
    /// <summary>Paths of the prepared level boards, one board record each, in level order.</summary>
    public List<string> levelFiles = [];
    public LockType lockType = LockType.None;
    public int unlockAmount;

    public override string ToString() => saveId;
}
