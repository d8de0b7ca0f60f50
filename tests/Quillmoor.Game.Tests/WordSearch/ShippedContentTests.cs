using System.Text.RegularExpressions;
using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Game.Tests.WordSearch;

/// <summary>Checks the content we ship, not the code: every list is playable and clean.</summary>
public partial class ShippedContentTests
{
    static readonly WordSearchContent Shipped = WordSearchContentLoader.Load();

    [GeneratedRegex("^[a-z]+( [a-z]+)?$")]
    private static partial Regex WordPattern();

    public static TheoryData<string> CategoryIds => [.. Shipped.categoryInfos.Select(c => c.saveId)];

    [Fact]
    public void CatalogueHasTwelveCategoriesAndThePresetsMatchesUse()
    {
        Assert.True(Shipped.categoryInfos.Count >= 12);
        Assert.True(Shipped.difficultyInfos.Count >= 3);
        Assert.NotEmpty(Shipped.characters);
    }

    [Theory]
    [MemberData(nameof(CategoryIds))]
    public void WordListIsLongCleanAndWithoutRepeats(string saveId)
    {
        var category = Shipped.FindCategory(saveId)!;
        var lines = File.ReadAllText(category.wordFile).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.True(lines.Length >= 80, $"{saveId} has {lines.Length} words");
        Assert.All(lines, w => Assert.True(WordPattern().IsMatch(w) && w.Length is >= 3 and <= 10, $"{saveId}: \"{w}\""));
        Assert.Empty(lines.GroupBy(w => w).Where(g => g.Count() > 1).Select(g => g.Key));
        Assert.Contains(lines, w => w.Contains(' '));
    }
}
