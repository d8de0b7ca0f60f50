namespace Quillmoor.Game.WordSearch;

/// <summary>
/// One recorded change of a working board. The previous value is kept as an integer (a letter's code, a flag
/// as 0 or 1, a length) rather than an object, so recording a change never allocates.
/// </summary>
public readonly record struct Undo(int row, int col, WordDirection direction, Undo.Type type, int obj)
{
    public enum Type
    {
        Letter = 0,
        CanPlaceWord = 1,
        MaxWordLength = 2,
        LetterReq = 3,
    }
}
