/*
 * Follows words from file to board: which lines of a word file are usable, which of them the
 * random draws pick, and whether equal draws lead to equal matches. Tests start a scene from a
 * fixture and point the pets category at a file of their own, or apply the shipped content.
 * Scripted draws pin the exact order, and seeded sequences show that two players agree.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.WordSearch;

public class WordChoiceTests
{
    /// <summary>
    /// Each row holds a label, the file text, the longest length allowed and the words expected.
    /// With a limit of 8, "ice cream" counts 9 with its space and is dropped, while "sea lion"
    /// counts 8 and stays.
    /// </summary>
    public static TheoryData<string, string, int, string[]> WordFiles => new()
    {
        { "Windows line ends", "cat\r\ndog\r\nowl\r\n", 10, ["cat", "dog", "owl"] },
        { "plain line feeds", "cat\ndog\nowl", 10, ["cat", "dog", "owl"] },
        { "repeated word taken once", "cat\ndog\ncat\r\ndog\n", 10, ["cat", "dog"] },
        { "over-long words skipped", "cat\nelephant\nowl\n", 5, ["cat", "owl"] },
        { "the space of a two-word entry counts", "ice cream\nsea lion\n", 8, ["sea lion"] },
        { "blank and white-space lines skipped", "\ncat\n  \n\r\ndog\n", 10, ["cat", "dog"] },
    };

    [Theory]
    [MemberData(nameof(WordFiles))]
    public void LoadWordsReadsTheUsableWordsInFileOrder(string what, string text, int maxLength, string[] expected)
    {
        using var fx = new KitFixture();
        var gm = fx.StartScene();
        fx["pets"].wordFile = Path.Combine(fx.DataFolder, "words.txt");
        File.WriteAllText(fx["pets"].wordFile, text);

        Assert.True(expected.SequenceEqual(gm.LoadWords(fx["pets"], maxLength)), what);
    }

    [Fact]
    public void AMissingWordFileGivesNoWordsAndAnErrorLine()
    {
        using var fx = new KitFixture();
        var gm = fx.StartScene();
        fx["pets"].wordFile = Path.Combine(fx.DataFolder, "gone.txt");

        Assert.Empty(gm.LoadWords(fx["pets"], 10));
        Assert.True(fx.LogLines.Contains(LogLevel.Error, "[GameManager] LoadWords: "));
    }

    [Fact]
    public void WithFewerWordsThanMaxWordsEveryWordIsChosenInTheOrderTheDrawsLeaveThem()
    {
        using var fx = new KitFixture();
        // Offsets are added to each draw's lower bound, so 2, 0, 0 come out as 2, 1, 2. A fourth
        // draw would throw on the empty script.
        var random = new ScriptedRandom(2, 0, 0);
        var gm = fx.StartScene(g => g.sharedRandom = random);
        fx["pets"].wordFile = Path.Combine(fx.DataFolder, "words.txt");
        File.WriteAllText(fx["pets"].wordFile, "ant\nbee\ncat\nhippopotamus\n");
        gm.ActiveCategoryInfo = fx["pets"];

        var chosen = gm.ChooseWords(new DifficultyInfo(8, 8, 6, 8));

        // i=0 swaps ant and cat; i=1 and i=2 keep their places; the long word is never a candidate.
        Assert.Equal(["cat", "bee", "ant"], chosen);
        // The last draw has only one possible result but is still made. Players sharing a sequence
        // stay in step only if each chosen word costs one draw.
        Assert.Equal([(0, 3), (1, 3), (2, 3)], random.Calls);
    }

    [Fact]
    public void TwoPlayersFromTheSameDrawPositionGetTheSameCategoryWordsAndBoard()
    {
        using var fx = new KitFixture();
        var content = Quillmoor.Game.WordSearch.Catalogue.WordSearchContentLoader.Load();

        // Equal seed and skip put both players at the same draw position, and the third differs
        // only in its seed.
        var first = PlayMatchStart(fx, content, seed: 42, skip: 5);
        var second = PlayMatchStart(fx, content, seed: 42, skip: 5);
        var other = PlayMatchStart(fx, content, seed: 43, skip: 5);

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    /// <summary>
    /// Draws the category, then the words, then the board from one new sequence. The order matters:
    /// each step starts at the position the one before left, so moving or adding a draw changes all
    /// that follows.
    /// </summary>
    static (string Category, string Words, string Board) PlayMatchStart(KitFixture fx,
        Quillmoor.Game.WordSearch.Catalogue.WordSearchContent content, ulong seed, int skip)
    {
        var random = new SharedRandomSequence(seed);
        random.Skip(skip);
        var gm = fx.StartScene(g => { g.ApplyContent(content); g.sharedRandom = random; });
        gm.randomcategory = random.RandomRange(0, gm.categoryInfos.Count);
        gm.randomcategoo = gm.ActiveCategoryInfo = gm.categoryInfos[gm.randomcategory];
        var preset = gm.difficultyInfos[gm.difficultyindex];
        var words = gm.ChooseWords(preset);
        var board = BoardGeneration.Generate(preset, [.. words], gm.characters, random);
        return (gm.randomcategoo.saveId, string.Join(",", words), board.ToJsonString());
    }
}
