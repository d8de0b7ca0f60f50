using Quillmoor.Game.Platform;
using Quillmoor.Game.Tests.WordSearch;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.Play;

/// <summary>
/// Every opponent of a match must be dealt the same board. The scene takes its values from the
/// match's shared sequence in a fixed order (the category, one per chosen word, then the
/// generator's), so a second player who only knows the seed can deal the same board by hand.
/// </summary>
public class DealTests
{
    [Theory]
    [InlineData(42ul, "difficult=1", 1)]
    [InlineData(7ul, "difficult=3", 2)]
    [InlineData(2026ul, "verss=1", 1)]
    public void TheSceneDealsTheBoardASecondPlayerDealsFromTheSeedAlone(ulong seed, string parameters, int preset)
    {
        using var f = new GameSceneFixture(seed, parameters).Playing();
        var m = f.Manager;

        var other = new SharedRandomSequence(seed);
        var category = m.categoryInfos[other.RandomRange(0, m.categoryInfos.Count)];
        var info = m.difficultyInfos[preset];
        var words = PartialShuffle.Choose(WordListReader.LoadWords(category.wordFile, info.maxWordLength), info.maxWords, other);
        var board = BoardGeneration.Generate(info, words, m.characters, other);
        board.difficultyIndex = preset;

        Assert.Same(category, m.ActiveCategoryInfo);
        Assert.Equal(board.ToJsonString(), f.Board.ToJsonString());
        Assert.Equal(other.DrawCount, f.Draws);
    }
}
