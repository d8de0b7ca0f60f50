using System.Runtime.InteropServices;
using Quillmoor.Game.Platform;

namespace Quillmoor.Game.WordSearch;

/// <summary>Turns a placement attempt and its filler draws into a finished <see cref="Board"/>.</summary>
internal static class GeneratedBoard
{
    /// <summary>
    /// Words and placements in the attempt's entry order (longest first); then the grid row by row, left to
    /// right, each blank cell taking the next of <paramref name="fillers"/> (indexes into the filler alphabet).
    /// </summary>
    public static Board Create(BoardCreator.BoardConfig config, IReadOnlyList<PlacedWord> entries, ReadOnlySpan<char> letters, ReadOnlySpan<int> fillers)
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

        var characters = config.randomCharacters;
        var next = 0;
        var line = config.cols <= 256 ? stackalloc char[config.cols] : new char[config.cols];
        board.boardCharacters.Capacity = Math.Max(0, config.rows);
        for (var r = 0; r < config.rows; r++)
        {
            letters.Slice(r * config.cols, config.cols).CopyTo(line);
            foreach (ref var letter in line)
            {
                if (letter == Board.BlankChar)
                {
                    letter = characters[fillers[next++]];
                }
            }

            var row = new List<char>(config.cols);
            row.AddRange(line);
            board.boardCharacters.Add(row);
        }

        return board;
    }

    /// <summary>Gives every cell still blank a filler letter, row by row; a freshly created board has none.</summary>
    public static void FillBlankSpaces(Board board, string randomCharacters, IRandomSource random)
    {
        foreach (var row in board.boardCharacters)
        {
            foreach (ref var letter in CollectionsMarshal.AsSpan(row))
            {
                if (letter == Board.BlankChar)
                {
                    letter = randomCharacters[random.RandomRange(0, randomCharacters.Length)];
                }
            }
        }
    }
}
