/*
 * Serialises a board by appending JSON text to one StringBuilder, in the member order Board.ToJson
 * uses. Write lays out members and separators by hand, Texts handles the word lists and Letter the
 * single characters; text that may need escaping goes to RecordWriter. Both writers must change
 * together: a member added, renamed or reordered in only one makes their texts differ, and
 * Board.FromJson must be able to read it back.
 */
using System.Text;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// Writes a board's record text straight from its fields, with the same result as writing its
/// <see cref="Board.ToJson"/> record: large grids are written without building a record node per cell.
/// </summary>
internal static class BoardText
{
    public static string Write(Board board)
    {
        // A plain cell takes four characters (letter, two quotes, comma), so a 10 by 10 grid
        // starts at 64 + 400 = 464. This is only a starting capacity; the builder grows when words
        // and placements need more.
        var text = new StringBuilder(64 + board.rows * board.cols * 4);
        text.Append("{\"rows\":").Append(board.rows).Append(",\"cols\":").Append(board.cols).Append(",\"words\":");
        Texts(text, board.words);
        text.Append(",\"boardCharacters\":[");
        for (var r = 0; r < board.boardCharacters.Count; r++)
        {
            text.Append(r > 0 ? ",[" : "[");
            var row = board.boardCharacters[r];
            for (var c = 0; c < row.Count; c++)
            {
                if (c > 0)
                {
                    text.Append(',');
                }

                Letter(text, row[c]);
            }

            text.Append(']');
        }

        text.Append("],\"wordPlacements\":[");
        for (var i = 0; i < board.wordPlacements.Count; i++)
        {
            var placement = board.wordPlacements[i];
            text.Append(i > 0 ? ",{\"word\":" : "{\"word\":");
            RecordWriter.WriteText(text, placement.word);
            text.Append(",\"row\":").Append(placement.startingPosition.row)
                .Append(",\"col\":").Append(placement.startingPosition.col)
                .Append(",\"h\":").Append(placement.horizontalDirection)
                .Append(",\"v\":").Append(placement.verticalDirection).Append('}');
        }

        text.Append(']');
        // -1 means no difficulty is set: the member is left out, and FromJson turns its absence
        // back into -1.
        if (board.difficultyIndex != -1)
        {
            text.Append(",\"difficultyIndex\":").Append(board.difficultyIndex);
        }

        if (board.foundWords.Count > 0)
        {
            text.Append(",\"foundWords\":");
            Texts(text, board.foundWords);
        }

        if (board.letterHintsUsed.Count > 0)
        {
            text.Append(",\"letterHintsUsed\":[");
            var first = true;
            foreach (var letter in board.letterHintsUsed)
            {
                text.Append(first ? "" : ",");
                first = false;
                Letter(text, letter);
            }

            text.Append(']');
        }

        return text.Append('}').ToString();
    }

    private static void Texts(StringBuilder text, IEnumerable<string> texts)
    {
        text.Append('[');
        var first = true;
        foreach (var item in texts)
        {
            text.Append(first ? "" : ",");
            first = false;
            RecordWriter.WriteText(text, item);
        }

        text.Append(']');
    }

    private static void Letter(StringBuilder text, char letter)
    {
        // Characters that need no escape are quoted directly. Control characters (a blank cell's
        // '\0' among them), quotes, backslashes and surrogate halves go through RecordWriter.
        if (letter is >= ' ' and not '"' and not '\\' && !char.IsSurrogate(letter))
        {
            text.Append('"').Append(letter).Append('"');
            return;
        }

        RecordWriter.WriteText(text, letter.ToString());
    }
}
