using System.Runtime.InteropServices;
using Quillmoor.Game.Platform;

namespace Quillmoor.Game.WordSearch;

/// <summary>Turns a placement attempt into a finished <see cref="Board"/>.</summary>
internal static class GeneratedBoard
{
    /// <summary>
    /// Words and placements in the attempt's entry order (longest first); then the grid row by row from the
    /// attempt's letters, filler letters already in its blank cells.
    /// </summary>
    public static Board Create(BoardCreator.BoardConfig config, IReadOnlyList<PlacedWord> entries, ReadOnlySpan<char> letters)
    {
        var board = new Board { rows = config.rows, cols = config.cols };
        board.words.Capacity = entries.Count;
        board.wordPlacements.Capacity = entries.Count;
        foreach (var placed in entries)
        {
            var (rowInc, colInc) = WordDirections.WordDirectionToRowColInc(placed.direction);
            board.words.Add(placed.word);
            board.wordPlacements.Add(new WordPlacement(placed.word, new Position(placed.row, placed.col), rowInc, colInc));
        }

        board.boardCharacters.Capacity = Math.Max(0, config.rows);
        for (var r = 0; r < config.rows; r++)
        {
            var row = new List<char>(config.cols);
            CollectionsMarshal.SetCount(row, config.cols);
            letters.Slice(r * config.cols, config.cols).CopyTo(CollectionsMarshal.AsSpan(row));
            board.boardCharacters.Add(row);
        }

        return board;
    }

    /// <summary>Gives every cell still blank a filler letter, row by row; a freshly created board has none.</summary>
    public static void FillBlankSpaces(Board board, string randomCharacters, IRandomSource random)
    {
        foreach (var row in board.boardCharacters)
        {
            var letters = CollectionsMarshal.AsSpan(row);
            if (!letters.Contains(Board.BlankChar))
            {
                continue;
            }

            foreach (ref var letter in letters)
            {
                if (letter == Board.BlankChar)
                {
                    letter = randomCharacters[random.RandomRange(0, randomCharacters.Length)];
                }
            }
        }
    }
}
