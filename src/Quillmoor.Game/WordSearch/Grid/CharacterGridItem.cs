using Quillmoor.Engine;

namespace Quillmoor.Game.WordSearch;

/// <summary>One cell of the letter grid.</summary>
public sealed class CharacterGridItem : Behaviour
{
    public Text characterText = null!;
    public int Row;
    public int Col;

    /// <summary>The letter belongs to a found word and keeps the highlighted colour for good.</summary>
    public bool IsHighlighted;

    public GridCell Cell => new(Row, Col);
}
