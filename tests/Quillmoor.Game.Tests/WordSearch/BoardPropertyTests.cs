namespace Quillmoor.Game.Tests.WordSearch;

public class BoardPropertyTests
{
    private static readonly string[] Pool =
    [
        "cat", "act", "tac", "tact", "attack", "cattle", "lattice", "a", "at", "ta", "eel", "lee", "ele",
        "sea lion", " otter", "seal ", "sea", "ease", "tease", "settee", "estate", "toast", "state", "taste",
        "alphabetic", "ab", "ba", "aba", "bab", "caterpillar", "c", "tt",
    ];

    public static TheoryData<int> Seeds() => [.. Enumerable.Range(0, 20)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Every_generated_board_is_well_formed_and_both_searches_agree(int batch)
    {
        var picker = new Random(batch);
        for (var n = 0; n < 25; n++)
        {
            var seed = (ulong)(batch * 1000 + n);
            var rows = picker.Next(1, 15);
            var cols = picker.Next(1, 15);
            var words = Enumerable.Range(0, picker.Next(0, 20)).Select(_ => Pool[picker.Next(Pool.Length)]).ToArray();
            var samples = picker.Next(1, 6);
            var alphabet = picker.Next(3) == 0 ? "xyz" : "abcdefghijklmnopqrstuvwxyz";

            var fast = Generate.Run(rows, cols, words, seed, samples: samples, alphabet: alphabet);
            var cache = Generate.Run(rows, cols, words, seed, samples: samples, alphabet: alphabet, cacheSearch: true);

            Assert.Equal("", fast.Error);
            BoardShape.AssertWellFormed(fast.Board!);
            Assert.Equal(cache.Board!.ToJsonString(), fast.Board!.ToJsonString());
            Assert.Equal(cache.Draws, fast.Draws);
        }
    }

    [Theory]
    [InlineData(3, 64)]
    [InlineData(70, 2)]
    [InlineData(64, 64)]
    [InlineData(1, 64)]
    public void Both_searches_agree_at_the_widest_and_tallest_grids(int rows, int cols)
    {
        string[] words = [.. Pool, "abcdefghijklmnopqrstuvwxyzabcdefghijklmnopqrstuvwxyzabcdefghijkl", "x"];
        for (ulong seed = 0; seed < 5; seed++)
        {
            var fast = Generate.Run(rows, cols, words, seed, samples: 3);
            var cache = Generate.Run(rows, cols, words, seed, samples: 3, cacheSearch: true);

            BoardShape.AssertWellFormed(fast.Board!);
            Assert.Equal(cache.Board!.ToJsonString(), fast.Board!.ToJsonString());
            Assert.Equal(cache.Draws, fast.Draws);
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Exhaustive_boards_hold_every_word_and_are_well_formed(int seed)
    {
        var picker = new Random(seed + 500);
        var words = Enumerable.Range(0, picker.Next(1, 8)).Select(_ => Pool[picker.Next(Pool.Length)]).Where(w => w.Trim().Length <= 8).ToArray();

        var (board, error, _) = Generate.Run(8, 8, words, (ulong)seed, samples: 0);

        Assert.Equal("", error);
        Assert.Equal(words.Length, board!.words.Count);
        BoardShape.AssertWellFormed(board);
    }
}
