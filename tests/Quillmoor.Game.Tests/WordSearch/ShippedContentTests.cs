/*
 * Runs the real catalogue, word lists and level files through the game's own loading and board
 * code, so a content mistake fails here. The catalogue is loaded once and also supplies the theory
 * data, which gives each category its own case. Word lists are checked as raw text, then used to
 * fill a board at each preset, and stored levels are read back and compared with their files.
 */
using System.Text.RegularExpressions;
using Quillmoor.Game.Platform;
using Quillmoor.Game.WordSearch;
using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Game.Tests.WordSearch;

/// <summary>Checks the content we ship, not the code: every list is playable and clean.</summary>
public partial class ShippedContentTests
{
    /// <summary>
    /// The type initialiser loads this before the theory data reads it, so a catalogue that fails
    /// to load breaks the whole class, not one case.
    /// </summary>
    static readonly WordSearchContent Shipped = WordSearchContentLoader.Load();

    [GeneratedRegex("^[a-z]+( [a-z]+)?$")]
    private static partial Regex WordPattern();

    public static TheoryData<string> CategoryIds => [.. Shipped.categoryInfos.Select(c => c.saveId)];

    [Fact]
    public void CatalogueHasTwelveCategoriesAndThePresetsMatchesUse()
    {
        // These are lower bounds, so adding categories or presets doesn't break the test.
        Assert.True(Shipped.categoryInfos.Count >= 12);
        Assert.True(Shipped.difficultyInfos.Count >= 3);
        Assert.NotEmpty(Shipped.characters);
    }

    [Theory]
    [MemberData(nameof(CategoryIds))]
    public void WordListIsLongCleanAndWithoutRepeats(string saveId)
    {
        var category = Shipped.FindCategory(saveId)!;
        // Splitting on the line feed alone leaves a carriage return on the word, which the pattern
        // then refuses, so Windows line ends fail here.
        var lines = File.ReadAllText(category.wordFile).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.True(lines.Length >= 80, $"{saveId} has {lines.Length} words");
        Assert.All(lines, w => Assert.True(WordPattern().IsMatch(w) && w.Length is >= 3 and <= 10, $"{saveId}: \"{w}\""));
        Assert.Empty(lines.GroupBy(w => w).Where(g => g.Count() > 1).Select(g => g.Key));
        Assert.Contains(lines, w => w.Contains(' '));
    }

    public static TheoryData<string, int> CategoriesAndPresets =>
    [
        .. Shipped.categoryInfos.SelectMany(c => Enumerable.Range(0, Shipped.difficultyInfos.Count).Select(p => (c.saveId, p))),
    ];

    [Theory]
    [MemberData(nameof(CategoriesAndPresets))]
    public void EveryCategoryFillsABoardAtEveryPreset(string saveId, int preset)
    {
        using var fx = new KitFixture();
        // The fixed seed makes a failing case repeatable. Word choice and board generation share
        // the sequence, so the board's draws carry on where the word draws stopped.
        var gm = fx.StartScene(g => { g.ApplyContent(Shipped); g.sharedRandom = new SharedRandomSequence(7); });
        gm.ActiveCategoryInfo = Shipped.FindCategory(saveId);
        var info = gm.difficultyInfos[preset];

        var words = gm.ChooseWords(info);
        var board = BoardGeneration.Generate(info, [.. words], gm.characters, gm.sharedRandom!);

        Assert.Equal(info.maxWords, words.Count);
        Assert.Equal(words.Count, board.words.Count);
        BoardChecks.AssertWellFormed(board, $"{saveId} preset {preset}");
    }

    [Theory]
    [MemberData(nameof(CategoryIds))]
    public void EveryLevelFileReadsBackAsAWellFormedBoard(string saveId)
    {
        using var fx = new KitFixture();
        var gm = fx.StartScene(g => g.ApplyContent(Shipped));
        var category = Shipped.FindCategory(saveId)!;

        Assert.True(category.levelFiles.Count >= 5);
        foreach (var file in category.levelFiles)
        {
            var board = gm.LoadLevelFile(file);
            Assert.NotNull(board);
            BoardChecks.AssertWellFormed(board, file);
            Assert.NotEmpty(board.words);
            // The file must be exactly what the board writes plus one line feed, so equal data in
            // another layout fails.
            Assert.Equal(File.ReadAllText(file), board.ToJsonString() + "\n");
        }
    }
}
