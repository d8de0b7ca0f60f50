/*
 * Checks the categories, words and presets commands against the shipped content, loaded here
 * through WordSearchContentLoader. Expected text is built from that content instead of being
 * written out, so editing the catalogue does not by itself break these tests. Bad arguments are
 * covered by one theory for all three commands.
 */
using Quillmoor.Game.WordSearch;
using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Cli.Tests;

public class ContentCommandsTests
{
    static readonly WordSearchContent Shipped = WordSearchContentLoader.Load();

    [Fact]
    public void CategoriesListsIdNameAndUsableWordCountInCatalogueOrder()
    {
        var (code, output, _) = CliRun.Run("categories");

        Assert.Equal(0, code);
        // The lines are joined and compared as one string, so order, tabs and the final newline
        // all count.
        var expected = Shipped.categoryInfos.Select(c =>
            $"{c.saveId}\t{c.displayName}\t{WordListReader.LoadWords(c.wordFile).Count}\n");
        Assert.Equal(string.Concat(expected), output);
    }

    [Fact]
    public void WordsPrintsTheUsableWordsInFileOrderUpToTheMaximumLength()
    {
        var (code, output, _) = CliRun.Run("words", "--max-length", "5", "--category", "space");

        Assert.Equal(0, code);
        // These are the file's raw lines, not passed through WordListReader, so its lines of up to
        // 5 characters must be printed exactly as written.
        var fileOrder = File.ReadAllLines(Shipped.FindCategory("space")!.wordFile).Where(w => w.Length <= 5);
        Assert.Equal(string.Concat(fileOrder.Select(w => w + "\n")), output);
    }

    [Fact]
    public void PresetsPrintsIndexRowsColumnsWordsAndLength()
    {
        var (code, output, _) = CliRun.Run("presets");

        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Shipped.difficultyInfos.Count, lines.Length);
        // Output starts at index 0, so lines[1] is the second preset; the other lines are only
        // counted.
        var p = Shipped.difficultyInfos[1];
        Assert.Equal($"1\t{p.boardRowSize}\t{p.boardColumnSize}\t{p.maxWords}\t{p.maxWordLength}", lines[1]);
    }

    /// <summary>
    /// The first string is the expected message and the rest become the command's arguments.
    /// </summary>
    [Theory]
    [InlineData("unknown category \"planets\"", "words", "--category", "planets")]
    [InlineData("--category is required", "words")]
    [InlineData("--max-length must not be negative", "words", "--category", "space", "--max-length", "-1")]
    [InlineData("unexpected argument 'extra'", "categories", "extra")]
    [InlineData("unknown option '--all'", "presets", "--all")]
    public void BadArgumentsAreOneClearLineAndExitTwo(string message, params string[] args)
    {
        var (code, output, error) = CliRun.Run(args);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains(message, error);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
