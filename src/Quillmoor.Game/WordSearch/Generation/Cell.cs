namespace Quillmoor.Game.WordSearch;

/// <summary>
/// A view of one cell of a working board and its caches: whether a word may start here in a direction, how
/// long it may be, and which letters it must have where it crosses placed words. The board keeps the data in
/// flat arrays so a fresh sample resets it in place; this view reads it cell by cell.
/// </summary>
public readonly struct Cell(WorkingBoard board, Position position)
{
    public Position pos => position;

    public char letter => board.LetterAt(position.row, position.col);

    public bool canPlaceWord(WordDirection direction) => board.CanPlaceWordAt(position.row, position.col, direction);

    public int maxWordLength(WordDirection direction) => board.MaxWordLengthAt(position.row, position.col, direction);

    public List<LetterReq> letterReqs(WordDirection direction) => board.LetterReqsAt(position.row, position.col, direction);
}
