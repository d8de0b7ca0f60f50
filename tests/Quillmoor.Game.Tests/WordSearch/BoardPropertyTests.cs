/*
 * Checks that the search variants are interchangeable: for the same seed, the default search, the
 * one with shifted loads and the cache search must give identical boards and use the same number
 * of random draws. One test does this on random grids and word lists, another on grid sizes chosen
 * around the bit-board layout limits, and both check the boards with BoardShape.AssertWellFormed.
 * A third test covers exhaustive mode, where no word may be left out. Inputs come from seeded
 * generators, so a failing case can be repeated.
 */
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.WordSearch;

public class BoardPropertyTests
{
    /// <summary>
    /// Few distinct letters and many near-anagrams make crossings and refused overlaps frequent;
    /// the entries with spaces bring trimming into play as well.
    /// </summary>
    private static readonly string[] Pool =
    [
        "cat", "act", "tac", "tact", "attack", "cattle", "lattice", "a", "at", "ta", "eel", "lee", "ele",
        "sea lion", " otter", "seal ", "sea", "ease", "tease", "settee", "estate", "toast", "state", "taste",
        "alphabetic", "ab", "ba", "aba", "bab", "caterpillar", "c", "tt",
    ];

    /// <summary>
    /// Adds a word of 64 letters, which fits only where one side of the grid is at least 64, and
    /// one of 20 that repeats itself.
    /// </summary>
    private static readonly string[] WithLongWords =
        [.. Pool, "abcdefghijklmnopqrstuvwxyzabcdefghijklmnopqrstuvwxyzabcdefghijkl", "x", "tattletaletattletale"];

    public static TheoryData<int> Seeds() => [.. Enumerable.Range(0, 20)];

    // Grids of one 256-bit block with each row spacing (8, 16, 32, 64 bits) and just too big for it, of
    // several blocks, rows as wide as a 64-bit word and wider, up to the command line's 1000 each way.
    public static TheoryData<int, int> EdgeGrids() => new()
    {
        { 32, 7 }, { 33, 7 }, { 16, 15 }, { 17, 15 }, { 8, 31 }, { 9, 31 }, { 4, 61 }, { 5, 61 }, { 2, 40 },
        { 3, 64 }, { 70, 2 }, { 64, 64 }, { 1, 64 }, { 1, 65 }, { 2, 65 }, { 65, 3 }, { 15, 62 }, { 9, 200 },
        { 130, 40 }, { 1, 1000 }, { 1000, 1 }, { 3, 1000 }, { 1000, 3 }, { 257, 257 },
    };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Every_generated_board_is_well_formed_and_every_search_agrees(int batch)
    {
        // Seeded by the batch number, so a failure is reproduced by running that batch alone.
        var picker = new Random(batch);
        for (var n = 0; n < 25; n++)
        {
            // With n below 25, the factor of 1000 keeps seeds distinct across batches: batch 3
            // uses 3000 to 3024.
            var seed = (ulong)(batch * 1000 + n);
            // About one side in five may reach 79 cells; the others stay at 16 or less, where
            // words compete for space.
            var rows = picker.Next(5) == 0 ? picker.Next(1, 80) : picker.Next(1, 17);
            var cols = picker.Next(5) == 0 ? picker.Next(1, 80) : picker.Next(1, 17);
            var words = Enumerable.Range(0, picker.Next(0, 20)).Select(_ => Pool[picker.Next(Pool.Length)]).ToArray();
            var samples = picker.Next(1, 6);
            var alphabet = picker.Next(3) == 0 ? "xyz" : "abcdefghijklmnopqrstuvwxyz";

            var fast = Generate.Run(rows, cols, words, seed, samples: samples, alphabet: alphabet);
            var shifted = Generate.Run(rows, cols, words, seed, samples: samples, alphabet: alphabet, shiftedLoads: true);
            var cache = Generate.Run(rows, cols, words, seed, samples: samples, alphabet: alphabet, cacheSearch: true);

            Assert.Equal("", fast.Error);
            BoardShape.AssertWellFormed(fast.Board!);
            Assert.Equal(cache.Board!.ToJsonString(), fast.Board!.ToJsonString());
            // Equal boards are not enough: a search that drew more or less often would shift
            // whatever is drawn next from the same sequence.
            Assert.Equal(cache.Draws, fast.Draws);
            Assert.Equal(cache.Board!.ToJsonString(), shifted.Board!.ToJsonString());
            Assert.Equal(cache.Draws, shifted.Draws);
        }
    }

    [Theory]
    [MemberData(nameof(EdgeGrids))]
    public void Every_search_agrees_at_the_edge_grid_sizes(int rows, int cols)
    {
        var config = new BoardCreator.BoardConfig { rows = rows, cols = cols, algoTimeoutInMilliseconds = 0, numSamplesToGenerate = 3 };
        // Confirms that the bit-board search accepts this grid and these words, so the comparison
        // below is meaningful at this size.
        Assert.NotNull(BitBoardSearch.TryCreate(config, WithLongWords));

        for (ulong seed = 0; seed < 4; seed++)
        {
            var fast = Generate.Run(rows, cols, WithLongWords, seed, samples: 3);
            var shifted = Generate.Run(rows, cols, WithLongWords, seed, samples: 3, shiftedLoads: true);
            var cache = Generate.Run(rows, cols, WithLongWords, seed, samples: 3, cacheSearch: true);

            BoardShape.AssertWellFormed(fast.Board!);
            Assert.Equal(cache.Board!.ToJsonString(), fast.Board!.ToJsonString());
            Assert.Equal(cache.Draws, fast.Draws);
            Assert.Equal(cache.Board!.ToJsonString(), shifted.Board!.ToJsonString());
            Assert.Equal(cache.Draws, shifted.Draws);
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Exhaustive_boards_hold_every_word_and_are_well_formed(int seed)
    {
        var picker = new Random(seed + 500);
        // An 8 x 8 grid has no line longer than eight cells, so longer words would make exhaustive
        // mode fail. The filter can leave an empty list, which must still succeed.
        var words = Enumerable.Range(0, picker.Next(1, 8)).Select(_ => Pool[picker.Next(Pool.Length)]).Where(w => w.Trim().Length <= 8).ToArray();

        var (board, error, _) = Generate.Run(8, 8, words, (ulong)seed, samples: 0);

        Assert.Equal("", error);
        // Repeated words in the list count separately, so each copy needs its own placement.
        Assert.Equal(words.Length, board!.words.Count);
        BoardShape.AssertWellFormed(board);
    }
}
