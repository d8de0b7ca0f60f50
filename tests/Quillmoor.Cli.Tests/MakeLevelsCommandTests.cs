/*
 * Copies the shipped content to a scratch folder, deletes the level files there, runs make-levels
 * on the copy and compares the result with the shipped levels byte for byte.
 */
using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Cli.Tests;

public class MakeLevelsCommandTests
{
    [Fact]
    public void TheShippedLevelFilesAreExactlyWhatTheLevelCommandMakes()
    {
        var shipped = WordSearchContentLoader.Load();
        using var run = new CliRun();
        var copy = Path.Combine(run.Folder, "content");
        foreach (var file in Directory.EnumerateFiles(shipped.ContentRoot, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(shipped.ContentRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        // These paths lie under the shipped root, so each is made relative before it is used in
        // the copy. Deleting the copied levels matters: left in place, they would match even if
        // the command wrote nothing.
        var levels = shipped.categoryInfos.SelectMany(c => c.levelFiles).ToList();
        foreach (var level in levels)
            File.Delete(Path.Combine(copy, Path.GetRelativePath(shipped.ContentRoot, level)));

        var (code, output, error) = CliRun.Run("make-levels", "--content", copy);

        Assert.True(code == 0, error);
        // The command must print one non-empty line per level.
        Assert.Equal(levels.Count, output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.All(levels, level => Assert.Equal(File.ReadAllBytes(level),
            File.ReadAllBytes(Path.Combine(copy, Path.GetRelativePath(shipped.ContentRoot, level)))));
    }
}
