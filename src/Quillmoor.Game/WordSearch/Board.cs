using System.Text.Json.Nodes;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// One word-search puzzle: the grid, the words hidden in it and where they lie, and the player's progress.
/// The same record form serves level files, saved boards and the command line.
/// </summary>
public sealed class Board
{
    /// <summary>Marks a cell that holds no letter yet while a board is built; finished boards have none.</summary>
    public const char BlankChar = '\0';

    public int rows;
    public int cols;
    public List<string> words = [];
    public List<List<char>> boardCharacters = [];
    public List<WordPlacement> wordPlacements = [];
    public int difficultyIndex = -1;
    public InsertionOrderedSet<string> foundWords = new();
    public InsertionOrderedSet<char> letterHintsUsed = new();

    /// <summary>The same puzzle, unplayed: grid rows duplicated, placements shared, no progress.</summary>
    public Board Copy()
    {
        var copy = new Board
        {
            rows = rows,
            cols = cols,
            words = [.. words],
            wordPlacements = [.. wordPlacements],
        };
        foreach (var row in boardCharacters)
        {
            copy.boardCharacters.Add([.. row]);
        }

        return copy;
    }

    /// <summary>Reads a board from its record text.</summary>
    public static Board Parse(string text)
    {
        var board = new Board();
        board.FromJson(RecordValue.Parse(text));
        return board;
    }

    /// <summary>The board's record text, as level files and the save file hold it.</summary>
    public string ToJsonString() => BoardText.Write(this);

    public JsonObject ToJson()
    {
        var grid = new JsonArray();
        foreach (var row in boardCharacters)
        {
            var line = new JsonArray();
            foreach (var letter in row)
            {
                line.Add(letter.ToString());
            }

            grid.Add(line);
        }

        var placements = new JsonArray();
        foreach (var placement in wordPlacements)
        {
            placements.Add(new JsonObject
            {
                ["word"] = placement.word,
                ["row"] = placement.startingPosition.row,
                ["col"] = placement.startingPosition.col,
                ["h"] = placement.horizontalDirection,
                ["v"] = placement.verticalDirection,
            });
        }

        var record = new JsonObject
        {
            ["rows"] = rows,
            ["cols"] = cols,
            ["words"] = TextArray(words),
            ["boardCharacters"] = grid,
            ["wordPlacements"] = placements,
        };
        if (difficultyIndex != -1)
        {
            record["difficultyIndex"] = difficultyIndex;
        }

        if (foundWords.Count > 0)
        {
            record["foundWords"] = TextArray(foundWords);
        }

        if (letterHintsUsed.Count > 0)
        {
            var hints = new JsonArray();
            foreach (var letter in letterHintsUsed)
            {
                hints.Add(letter.ToString());
            }

            record["letterHintsUsed"] = hints;
        }

        return record;
    }

    /// <summary>Replaces the whole board from a parsed record; absent members read as 0 or empty.</summary>
    public void FromJson(RecordValue node)
    {
        rows = node["rows"].AsInt;
        cols = node["cols"].AsInt;
        words = [];
        boardCharacters = [];
        wordPlacements = [];
        difficultyIndex = node.HasKey("difficultyIndex") ? node["difficultyIndex"].AsInt : -1;
        foundWords = new InsertionOrderedSet<string>();
        letterHintsUsed = new InsertionOrderedSet<char>();

        foreach (var word in node["words"].Elements)
        {
            words.Add(word.AsText);
        }

        foreach (var row in node["boardCharacters"].Elements)
        {
            var line = new List<char>();
            foreach (var letter in row.Elements)
            {
                // Only the first character of each entry counts; an empty entry keeps its cell, blank.
                var text = letter.AsText;
                line.Add(text.Length > 0 ? text[0] : BlankChar);
            }

            boardCharacters.Add(line);
        }

        foreach (var placement in node["wordPlacements"].Elements)
        {
            wordPlacements.Add(new WordPlacement(
                placement["word"].AsText,
                new Position(placement["row"].AsInt, placement["col"].AsInt),
                verticalDirection: placement["v"].AsInt,
                horizontalDirection: placement["h"].AsInt));
        }

        foreach (var word in node["foundWords"].Elements)
        {
            foundWords.Add(word.AsText);
        }

        foreach (var hint in node["letterHintsUsed"].Elements)
        {
            var text = hint.AsText;
            if (text.Length > 0)
            {
                letterHintsUsed.Add(text[0]);
            }
        }
    }

    private static JsonArray TextArray(IEnumerable<string> texts)
    {
        var list = new JsonArray();
        foreach (var text in texts)
        {
            list.Add(text);
        }

        return list;
    }
}
