using Quillmoor.Game.Platform;

namespace Quillmoor.Game.WordSearch;

/// <summary>Turns a placement attempt into a finished <see cref="Board"/>, drawing a filler letter per blank cell.</summary>
internal static class GeneratedBoard
{
    /// <summary>
    /// Words and placements in the attempt's entry order (longest first); then the grid row by row, left to
    /// right, each blank cell drawing one character of <paramref name="randomCharacters"/>.
    /// </summary>
    public static Board Create(BoardCreator.BoardConfig config, IPlacementSearch search, IRandomSource random)
    {
        var board = new Board { rows = config.rows, cols = config.cols };
        foreach (var placed in search.PlacedWords)
        {
            var (rowInc, colInc) = WordDirections.WordDirectionToRowColInc(placed.direction);
            board.words.Add(placed.word);
            board.wordPlacements.Add(new WordPlacement(placed.word, new Position(placed.row, placed.col), rowInc, colInc));
        }

        // One filler draw per blank cell, row by row, left to right: counted first, then drawn as one batch.
        var blanks = 0;
        for (var r = 0; r < config.rows; r++)
        {
            for (var c = 0; c < config.cols; c++)
            {
                blanks += search.LetterAt(r, c) == Board.BlankChar ? 1 : 0;
            }
        }

        var characters = config.randomCharacters;
        var draws = blanks <= 1024 ? stackalloc int[blanks] : new int[blanks];
        random.RandomRanges(0, characters.Length, draws);
        var next = 0;
        for (var r = 0; r < config.rows; r++)
        {
            var row = new List<char>(config.cols);
            for (var c = 0; c < config.cols; c++)
            {
                var letter = search.LetterAt(r, c);
                row.Add(letter == Board.BlankChar ? characters[draws[next++]] : letter);
            }

            board.boardCharacters.Add(row);
        }

        return board;
    }

    /// <summary>Gives every cell still blank a filler letter, row by row; a freshly created board has none.</summary>
    public static void FillBlankSpaces(Board board, string randomCharacters, IRandomSource random)
    {
        foreach (var row in board.boardCharacters)
        {
            for (var c = 0; c < row.Count; c++)
            {
                if (row[c] == Board.BlankChar)
                {
                    row[c] = randomCharacters[random.RandomRange(0, randomCharacters.Length)];
                }
            }
        }
    }
}
