/*
 * Checks how command-line arguments become launch options, without starting a game. Good lines go
 * through TryParse and are compared field by field, while bad ones must return false with a
 * message that names the option at fault. The usage text is held against the option names and the
 * scene catalogue, so help and parser are less likely to drift apart.
 */
using Quillmoor.Desktop.Launch;

namespace Quillmoor.Desktop.Tests;

public class LaunchOptionsParserTests
{
    [Fact]
    public void NoArgumentsGiveTheOrdinaryGame()
    {
        // An empty command line is valid: no screenshot folder, no scenes, and the default size of
        // 540x960.
        Assert.True(LaunchOptionsParser.TryParse([], out var o, out _));
        Assert.Null(o.ScreenshotFolder);
        Assert.Empty(o.Scenes);
        Assert.Equal((540, 960), (o.Width, o.Height));
    }

    [Fact]
    public void ScreenshotRunReadsEveryOptionInBothForms()
    {
        // Mixes "--name=value" with "--name value". The two --scene options add up instead of
        // replacing each other, and a comma separates names within one value, so the result is
        // gallery, menu, game in that order.
        string[] args = ["--screenshot", "shots", "--scene=gallery,menu", "--scene", "game", "--frames=5", "--size", "1080x1920", "--deeplink", "quillmoor://autumn?gift=1"];
        Assert.True(LaunchOptionsParser.TryParse(args, out var o, out var error), error);
        // A relative folder is resolved against the current directory during parsing, so a later
        // change of directory cannot move the output.
        Assert.Equal(Path.GetFullPath("shots"), o.ScreenshotFolder);
        Assert.True(Path.IsPathRooted(o.ScreenshotFolder));
        Assert.Equal(["gallery", "menu", "game"], o.Scenes);
        Assert.Equal(5, o.Frames);
        Assert.Equal((1080, 1920), (o.Width, o.Height));
        Assert.Equal("quillmoor://autumn?gift=1", o.DeepLink);
    }

    /// <summary>
    /// The expected text is compared as a prefix, so a row may give just the start of a message.
    /// "--frames=0" pins the whole sentence with its range, while "--frames=-3" and "--frames=ten"
    /// check that the same rule answers.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--bogus=1", "unknown option '--bogus'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--frames", "--frames needs N")]
    [InlineData("--frames=0", "--frames needs a whole number from 1 to 100000 (got '0')")]
    [InlineData("--frames=-3", "--frames needs a whole number")]
    [InlineData("--frames=ten", "--frames needs a whole number")]
    [InlineData("--size=540", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size=0x960", "--size needs WIDTHxHEIGHT")]
    [InlineData("--scene=,", "--scene needs a scene name")]
    [InlineData("--debug=yes", "--debug takes no value")]
    [InlineData("--deeplink=autumn", "--deeplink needs an absolute link")]
    [InlineData("--seed=-1", "--seed needs a whole number")]
    [InlineData("--match=difficult", "--match match parameter \"difficult\" is not of the form key=value")]
    public void BadCommandLinesNameTheOption(string arg, string expected)
    {
        Assert.False(LaunchOptionsParser.TryParse([arg], out _, out var error));
        Assert.StartsWith(expected, error);
    }

    [Fact]
    public void AMatchAndSeedDescribeTheMatchToStart()
    {
        // The --match value is split at commas and then into key and value, so
        // "difficult=1,verss=1" gives two entries whose values remain strings. The seed is an
        // unsigned 64-bit number, which is why "--seed=-1" is refused above.
        Assert.True(LaunchOptionsParser.TryParse(["--match", "difficult=1,verss=1", "--seed", "42"], out var o, out var error), error);
        Assert.Equal(42UL, o.Match!.Seed);
        Assert.Equal(new Dictionary<string, string> { ["difficult"] = "1", ["verss"] = "1" }, o.Match.GameParams);
        Assert.True(LaunchOptionsParser.TryParse([], out var none, out _));
        // No --match leaves Match null, which is how a plain start is told from a requested match.
        Assert.Null(none.Match);
    }

    [Fact]
    public void UsageListsEveryOptionAndEverySceneName()
    {
        string usage = LaunchOptionsParser.Usage();
        foreach (string name in new[] { "--scene", "--screenshot", "--frames", "--size", "--debug", "--developer", "--verbose", "--help" })
            Assert.Contains(name, usage);
        // The names come from the catalogue itself, so a newly added scene is checked here without
        // editing the test.
        foreach (string scene in Quillmoor.Game.Scenes.SceneCatalog.Names)
            Assert.Contains(scene, usage);
    }

    [Fact]
    public void DeveloperAndVerboseAreOffUnlessGiven()
    {
        Assert.True(LaunchOptionsParser.TryParse([], out var plain, out _));
        Assert.Equal((false, false), (plain.Developer, plain.Verbose));
        Assert.True(LaunchOptionsParser.TryParse(["--developer", "--verbose"], out var both, out var error), error);
        Assert.Equal((true, true), (both.Developer, both.Verbose));
    }
}
