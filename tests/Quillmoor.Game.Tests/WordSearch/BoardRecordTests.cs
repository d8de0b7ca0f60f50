/*
 * Fixes the JSON text of boards and how it is read back, since saved boards depend on both.
 * Board.ToJsonString writes the text, Board.Parse reads it, and RecordWriter turns JSON nodes into
 * text by the same escaping rules. The tests cover member order, members left out at their
 * default, lenient reading of odd values, and escaping down to unpaired surrogates. TwoByTwo
 * supplies a small board that each test may change freely.
 */
using System.Text.Json.Nodes;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.WordSearch;

public class BoardRecordTests
{
    /// <summary>
    /// Builds a new board on each call. Its difficultyIndex of 0 differs from the default of -1, so
    /// it appears in the text.
    /// </summary>
    private static Board TwoByTwo() => new()
    {
        rows = 2,
        cols = 2,
        words = ["ab"],
        boardCharacters = [['a', 'b'], ['x', 'y']],
        wordPlacements = [new WordPlacement("ab", new Position(0, 0), verticalDirection: 0, horizontalDirection: 1)],
        difficultyIndex = 0,
    };

    [Fact]
    public void A_board_is_written_compactly_in_member_order()
    {
        // The comparison is character by character, so order and spacing count. The horizontal
        // step h is written before v, although the constructor takes the vertical one first.
        Assert.Equal(
            """{"rows":2,"cols":2,"words":["ab"],"boardCharacters":[["a","b"],["x","y"]],"wordPlacements":[{"word":"ab","row":0,"col":0,"h":1,"v":0}],"difficultyIndex":0}""",
            TwoByTwo().ToJsonString());
    }

    [Fact]
    public void A_new_board_writes_only_the_five_members_with_empty_arrays()
    {
        // The difficulty index is -1 here, and neither it nor the empty progress collections are
        // written.
        Assert.Equal("""{"rows":0,"cols":0,"words":[],"boardCharacters":[],"wordPlacements":[]}""", new Board().ToJsonString());
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(3, true)]
    public void Difficulty_index_is_written_unless_minus_one_and_reads_back(int index, bool written)
    {
        var board = TwoByTwo();
        board.difficultyIndex = index;

        var text = board.ToJsonString();

        Assert.Equal(written, text.Contains("\"difficultyIndex\""));
        // For -1 the member is missing from the text, so this also checks that Parse falls back to
        // -1.
        Assert.Equal(index, Board.Parse(text).difficultyIndex);
    }

    [Fact]
    public void Progress_round_trips_in_the_order_it_was_made()
    {
        var board = TwoByTwo();
        board.foundWords.Add("zeta");
        board.foundWords.Add("alpha");
        // The repeated "zeta" must neither appear twice nor move behind "alpha".
        board.foundWords.Add("zeta");
        board.letterHintsUsed.Add('q');
        board.letterHintsUsed.Add('b');

        var text = board.ToJsonString();
        var again = Board.Parse(text);

        // The raw string drops the line breaks next to its delimiters and the indentation, so only
        // the JSON tail is compared.
        Assert.EndsWith("""
            "foundWords":["zeta","alpha"],"letterHintsUsed":["q","b"]}
            """, text);
        Assert.Equal(["zeta", "alpha"], again.foundWords);
        Assert.Equal(text, again.ToJsonString());
    }

    [Fact]
    public void Steps_are_written_as_h_for_columns_and_v_for_rows()
    {
        // A vertical step of -1 goes up one row and a horizontal step of 1 goes right one column;
        // unequal values reveal a swap of the two.
        var board = new Board { wordPlacements = [new WordPlacement("up", new Position(3, 1), verticalDirection: -1, horizontalDirection: 1)] };

        Assert.Contains("""{"word":"up","row":3,"col":1,"h":1,"v":-1}""", board.ToJsonString());
        var placement = Board.Parse(board.ToJsonString()).wordPlacements.Single();
        Assert.Equal((-1, 1), (placement.verticalDirection, placement.horizontalDirection));
    }

    /// <summary>
    /// A cell keeps the first character of its string, so "xyz" gives x, and an empty string gives
    /// the NUL character. Numbers lose their fraction towards zero (2.9 becomes 2, -2.7 becomes
    /// -2), a numeric string is converted, and true or null counts as 0.
    /// </summary>
    [Theory]
    [InlineData("""{"rows":2,"cols":1,"boardCharacters":[["xyz"],[""]]}""", 2, 1, "x\0")]
    [InlineData("""{"words":["a"]}""", 0, 0, "")]
    [InlineData("""{"rows":"3","cols":2.9,"boardCharacters":[]}""", 3, 2, "")]
    [InlineData("""{"rows":-2.7,"cols":true}""", -2, 0, "")]
    [InlineData("""{"rows":1e3,"cols":null}""", 1000, 0, "")]
    public void Reading_is_forgiving_about_missing_and_odd_values(string text, int rows, int cols, string letters)
    {
        var board = Board.Parse(text);

        Assert.Equal((rows, cols), (board.rows, board.cols));
        Assert.Equal(letters, string.Concat(board.boardCharacters.SelectMany(row => row)));
        Assert.Equal(-1, board.difficultyIndex);
        Assert.Empty(board.wordPlacements);
    }

    [Theory]
    [InlineData("it's \"quoted\"", "\"it's \\\"quoted\\\"\"")]
    [InlineData("back\\slash/", "\"back\\\\slash/\"")]
    [InlineData("tab\tnul\0", "\"tab\\u0009nul\\u0000\"")]
    [InlineData("\u001f\u007f", "\"\\u001f\u007f\"")]
    [InlineData("caf\u00e9 \U0001F600", "\"caf\u00e9 \U0001F600\"")]
    public void Texts_are_escaped_only_where_json_needs_it(string text, string written) =>
        Assert.Equal(written, RecordWriter.ConvertToJsonString(JsonValue.Create(text)));

    /// <summary>
    /// The space separates the two halves, so neither forms a pair, and half a pair has no UTF-8
    /// encoding.
    /// </summary>
    [Fact]
    public void Lone_surrogates_are_escaped_so_the_file_stays_valid_utf8() =>
        Assert.Equal("\"lone\\ud800 \\udc00\"", RecordWriter.ConvertToJsonString(JsonValue.Create("lone\ud800 \udc00")));

    [Fact]
    public void The_board_text_is_the_text_of_its_record()
    {
        // Text from Board.ToJsonString must match what RecordWriter makes of Board.ToJson. Words,
        // grid cells and hints each get a character that needs escaping, so a difference in one
        // member's handling shows.
        var board = TwoByTwo();
        board.words = ["q\"uote", "caf\u00e9"];
        board.boardCharacters[1][0] = '"';
        board.boardCharacters[1][1] = '\ud83d';
        board.foundWords.Add("caf\u00e9");
        board.letterHintsUsed.Add('\t');

        Assert.Equal(RecordWriter.ConvertToJsonString(board.ToJson()), board.ToJsonString());
        Assert.Equal(RecordWriter.ConvertToJsonString(new Board().ToJson()), new Board().ToJsonString());
    }

    [Fact]
    public void A_word_with_a_quote_or_backslash_survives_a_round_trip()
    {
        var board = TwoByTwo();
        board.words = ["say \"hi\"", "c:\\dir"];

        Assert.Equal(board.words, Board.Parse(board.ToJsonString()).words);
    }

    [Fact]
    public void Escaped_quotes_flag_escapes_the_text_for_embedding_in_another_string()
    {
        var record = new JsonObject { ["a"] = "x", ["b"] = true };
        var withQuote = new JsonObject { ["w"] = "q\"" };

        Assert.Equal("""{\"a\":\"x\",\"b\":true}""", RecordWriter.ConvertToJsonString(record, escapeQuotes: true));
        // The quote in the value is escaped twice: q" first becomes q\" and then q\\\". Parsing it
        // as the content of a JSON string takes off one layer and must give the plain record text.
        var inner = RecordWriter.ConvertToJsonString(withQuote, escapeQuotes: true);
        Assert.Equal(RecordWriter.ConvertToJsonString(withQuote), JsonNode.Parse("\"" + inner + "\"")!.GetValue<string>());
    }

    [Fact]
    public void Parsed_records_are_written_back_unchanged()
    {
        const string text = """{"key":"x_-1","n":12,"f":1.5,"flag":false,"list":[1,"two",null],"nested":{"a":[]}}""";

        Assert.Equal(text, RecordWriter.ConvertToJsonString(JsonNode.Parse(text)));
    }

    [Fact]
    public void Copy_is_the_same_puzzle_unplayed()
    {
        var board = TwoByTwo();
        board.foundWords.Add("ab");
        board.letterHintsUsed.Add('a');

        var copy = board.Copy();
        // Changing a cell of the copy shows, in the last assertion, that the rows themselves are
        // separate lists and not just the outer one.
        copy.boardCharacters[0][0] = 'z';

        Assert.Equal(-1, copy.difficultyIndex);
        Assert.Empty(copy.foundWords);
        Assert.Empty(copy.letterHintsUsed);
        // Placements are shared between the two boards, while the word list is a new one.
        Assert.Same(board.wordPlacements[0], copy.wordPlacements[0]);
        Assert.NotSame(board.words, copy.words);
        Assert.Equal('a', board.boardCharacters[0][0]);
    }
}
