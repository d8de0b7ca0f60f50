/*
 * Pins down the rules of board generation: which starts a word may take, how words are ordered,
 * how many random draws are spent and what happens on failure. Most tests go through Generate.Run,
 * which returns the board, the error text and the draw count; others call WorkingBoard or
 * WordOrder directly. With samples at 1 or more, a board may lack words that found no start, while
 * samples 0 is the exhaustive mode, where all words fit or the run fails. Draw counts matter
 * because the same seed must keep giving the same board.
 */
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.WordSearch;

public class BoardGenerationTests
{
    /// <summary>
    /// Lets a direct search for starts run to its end, since it is not asked to stop.
    /// </summary>
    private sealed class NeverStop : IStopSignal
    {
        public bool Stopping => false;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_one_by_one_grid_holds_no_word_and_one_filler_letter(bool cacheSearch)
    {
        var (board, error, draws) = Generate.Run(1, 1, ["a"], seed: 3, samples: 1, cacheSearch: cacheSearch);

        Assert.Equal("", error);
        Assert.Empty(board!.words);
        Assert.Single(Assert.Single(board.boardCharacters));
        // The word finds no start and so costs no draw; the single draw picks the filler letter.
        Assert.Equal(1, draws);
    }

    [Fact]
    public void A_one_by_one_grid_fails_in_exhaustive_mode_with_the_error_text()
    {
        var (board, error, draws) = Generate.Run(1, 1, ["a"], seed: 3, samples: 0);

        Assert.Null(board);
        Assert.Equal("Could not place all the words on the board", error);
        // No start means no draw for the word, and a failed run does not reach the filler letters
        // either.
        Assert.Equal(0, draws);
    }

    [Fact]
    public void A_word_as_long_as_the_grid_is_wide_starts_only_at_the_edges_running_across()
    {
        // Three rows are too few for five letters going down or diagonally, which leaves only
        // Right from column 0 and Left from column 4 in each row.
        var board = new WorkingBoard(new BoardCreator.BoardConfig { rows = 3, cols = 5 });
        board.InitWorkingBoard();
        var starts = new List<WordStart>();

        board.GetAllPossibleWordStarts("abcde", starts, new NeverStop());

        WordStart[] expected =
        [
            new(0, 0, WordDirection.Right), new(0, 4, WordDirection.Left),
            new(1, 0, WordDirection.Right), new(1, 4, WordDirection.Left),
            new(2, 0, WordDirection.Right), new(2, 4, WordDirection.Left),
        ];
        // Compares order as well as content: starts come row by row, then by column.
        Assert.Equal(expected, starts);
    }

    [Fact]
    public void Words_cross_on_a_shared_letter_but_never_run_along_one_line()
    {
        var board = new WorkingBoard(new BoardCreator.BoardConfig { rows = 3, cols = 5 });
        board.InitWorkingBoard();
        // Opens the undo step that board.Undo() closes below, so it has to come before PlaceWord.
        board.BeginUndo();
        board.PlaceWord("abc", new WordStart(1, 1, WordDirection.Right));
        var starts = new List<WordStart>();
        var stop = new NeverStop();

        board.GetAllPossibleWordStarts("xby", starts, stop);
        // "abc" covers (1,1) to (1,3). Going down from (0,2), the letters x, b, y land on rows 0,
        // 1 and 2, so the b meets the placed b at (1,2).
        Assert.Contains(new WordStart(0, 2, WordDirection.Down), starts);
        // Going up and left from (2,3), the b again lands on (1,2) and the y on (0,1).
        Assert.Contains(new WordStart(2, 3, WordDirection.UpLeft), starts);
        // Three letters along the five cells of row 1 must overlap "abc", and a vertical or
        // diagonal start in the middle row runs off the grid.
        Assert.DoesNotContain(starts, s => s.row == 1);

        // Same letters in the same places: still refused, along the line in either direction.
        board.GetAllPossibleWordStarts("bc", starts, stop);
        Assert.DoesNotContain(new WordStart(1, 2, WordDirection.Right), starts);
        board.GetAllPossibleWordStarts("cba", starts, stop);
        Assert.DoesNotContain(new WordStart(1, 3, WordDirection.Left), starts);
        board.GetAllPossibleWordStarts("cd", starts, stop);
        // Only the c is shared here and (1,4) is blank, yet one common cell along the same line is
        // enough to refuse the start.
        Assert.DoesNotContain(new WordStart(1, 3, WordDirection.Right), starts);
        // The same shared c is accepted when the word leaves the line: c on (1,3), d on (0,3).
        Assert.Contains(new WordStart(1, 3, WordDirection.Up), starts);

        board.Undo();
        board.GetAllPossibleWordStarts("bc", starts, stop);
        Assert.Contains(new WordStart(1, 2, WordDirection.Right), starts);
        // The placed b had put a letter requirement on lines through (1,2), such as the one going
        // down from (0,2); undo must clear these as well as the letters.
        Assert.Empty(board.LetterReqsAt(0, 2, WordDirection.Down));
    }

    [Fact]
    public void Words_are_trimmed_and_placed_and_listed_without_inner_spaces()
    {
        var (board, _, _) = Generate.Run(8, 8, ["  ice cream ", "ox"], seed: 11, samples: 1);

        // "ox" is shorter and so is placed first, which puts it last in the list.
        Assert.Equal(["icecream", "ox"], board!.words);
        Assert.Equal("icecream", board.wordPlacements[0].word);
        BoardShape.AssertWellFormed(board);
    }

    [Fact]
    public void Sampling_keeps_the_words_placed_before_the_first_one_without_a_start()
    {
        // Sorted: "cd", "ab", then the long word, which fits nowhere: it and everything after it are dropped.
        // The board lists the deepest placed word first.
        var (board, error, _) = Generate.Run(3, 3, ["toolong", "cd", "ab", "zzzzzzzzz"], seed: 5, samples: 1);

        Assert.Equal("", error);
        Assert.Equal(["ab", "cd"], board!.words);
        BoardShape.AssertWellFormed(board);
    }

    [Fact]
    public void Later_samples_with_no_more_words_never_replace_the_first_best_board()
    {
        string[] words = ["ab", "cd", "toolong"];

        var one = Generate.Run(3, 3, words, seed: 9, samples: 1);
        var many = Generate.Run(3, 3, words, seed: 9, samples: 25);

        Assert.Equal(Generate.Rows(one.Board!), Generate.Rows(many.Board!));
        Assert.Equal(one.Board!.ToJsonString(), many.Board!.ToJsonString());
        // Each of the 24 extra samples draws twice, once for "ab" and once for "cd". Filler
        // letters are drawn just for the board that is kept, so they do not multiply.
        Assert.Equal(one.Draws + (24 * 2), many.Draws);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Samples_after_the_first_allocate_nothing(bool cacheSearch)
    {
        // Every sample places "ab" and "cd" and finds no start for the long word, so no later sample rebuilds the board.
        string[] words = ["ab", "cd", "toolong"];
        // A warm-up run, so that one-time costs such as static setup do not land in the
        // measurements.
        Generate.Run(3, 3, words, seed: 9, samples: 300, cacheSearch: cacheSearch);

        // The runtime itself may allocate on this thread now and then (code tiering up while the samples run,
        // on a busy machine), so the least of three measurements counts: samples that allocate do so in all three.
        var extra = Enumerable.Range(0, 3).Min(_ => ExtraBytes(words, cacheSearch));

        // The limit comes to under 4 bytes per extra sample, less than the smallest object, so
        // even one allocation per sample would exceed it.
        Assert.True(extra < 1024, $"299 more samples allocated {extra} bytes");
    }

    /// <summary>
    /// Subtracts the cost of a one-sample run from that of a 300-sample run, which cancels the
    /// setup and leaves the 299 later samples. The counter covers the calling thread only.
    /// </summary>
    private static long ExtraBytes(string[] words, bool cacheSearch)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Generate.Run(3, 3, words, seed: 9, samples: 1, cacheSearch: cacheSearch);
        var one = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        Generate.Run(3, 3, words, seed: 9, samples: 300, cacheSearch: cacheSearch);
        return GC.GetAllocatedBytesForCurrentThread() - before - one;
    }

    [Fact]
    public void A_one_letter_alphabet_fills_every_blank_cell_and_still_draws_per_cell()
    {
        var (board, _, draws) = Generate.Run(4, 5, [], seed: 1, samples: 1, alphabet: "q");

        Assert.All(Generate.Rows(board!), row => Assert.Equal("qqqqq", row));
        // A 4 x 5 grid has 20 blank cells, and a draw is spent on each although the alphabet
        // leaves no choice.
        Assert.Equal(20, draws);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_generation_draws_once_per_placed_word_then_once_per_blank_cell(bool cacheSearch)
    {
        var (board, _, draws) = Generate.Run(10, 10, ["cat", "dog", "owl", "heron"], seed: 21, samples: 1, cacheSearch: cacheSearch);

        Assert.Equal(4, board!.words.Count);
        // CoveredCells counts a crossing once. The four words have 14 letters, so without
        // crossings the total is 4 + 86 = 90 draws, and each shared cell adds one filler draw.
        Assert.Equal(4 + (100 - BoardShape.CoveredCells(board)), draws);
    }

    [Fact]
    public void Exhaustive_mode_backtracks_until_every_word_fits()
    {
        // The four sides of a 3 x 3 square: they fit only by crossing at the corners.
        string[] words = ["abc", "adg", "cfi", "ghi"];

        // Different seeds try the starts in different orders, so success must not depend on a
        // lucky first choice.
        for (ulong seed = 0; seed < 20; seed++)
        {
            var (board, error, _) = Generate.Run(3, 3, words, seed, samples: 0);

            Assert.Equal("", error);
            Assert.Equal(4, board!.words.Count);
            BoardShape.AssertWellFormed(board);
        }
    }

    [Fact]
    public void Exhaustive_mode_fails_with_the_error_text_when_the_words_cannot_all_fit()
    {
        // Three letters fit only along the two rows of three, and the words share no letters, so
        // the third word has no place left.
        var (board, error, draws) = Generate.Run(2, 3, ["abc", "def", "ghi"], seed: 4, samples: 0);

        Assert.Null(board);
        Assert.Equal("Could not place all the words on the board", error);
        // Starts were drawn for the first words before the search gave up, unlike on the 1 x 1
        // grid, where nothing could be tried.
        Assert.True(draws > 0);
    }

    [Fact]
    public void Equal_lengths_keep_their_incoming_order_and_white_space_counts_before_trimming()
    {
        var words = new List<string> { "bb", " a", "aa", "c", " c ", "zz" };

        WordOrder.SortByLength(words);

        // " a" counts as two characters and keeps its place between "bb" and "aa", while " c "
        // counts as three and goes last although it trims to one letter.
        Assert.Equal(["c", "bb", " a", "aa", "zz", " c "], words);
    }

    [Fact]
    public void An_exception_in_the_worker_becomes_the_error_text_instead_of_ending_the_process()
    {
        // The null word makes the worker throw. The text checked below is how .NET begins a stack
        // trace line, so the error must carry the trace and not just the message.
        var (board, error, _) = Generate.Run(3, 3, ["ab", null!], seed: 1, samples: 1);

        Assert.Null(board);
        Assert.Contains("\n   at ", error);
    }
}
