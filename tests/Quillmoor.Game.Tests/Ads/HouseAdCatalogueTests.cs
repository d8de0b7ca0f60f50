/*
 * Feeds small catalogues to the two readers, one for served text and one for a shipped content
 * folder, and checks whether a catalogue or null comes back. A catalogue written here holds at
 * most one creative, so leaving that one out leaves nothing to show and the whole read gives null;
 * this is how the tests see that a creative was refused. The last test reads the game's real
 * content folder instead.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Content;
using Quillmoor.Game.Services.Ads;

namespace Quillmoor.Game.Tests.Ads;

/// <summary>Reading a house-ad catalogue: what a creative may point its picture at, and what makes a catalogue unusable.</summary>
public sealed class HouseAdCatalogueTests
{
    /// <summary>
    /// Relative pictures are resolved against this address: a bare name replaces its last segment,
    /// and a leading slash replaces the whole path.
    /// </summary>
    private static readonly Uri Served = new("http://127.0.0.1:5080/v1/house-ads/catalogue.json");

    /// <summary>
    /// The times are strings pasted in as raw JSON, so a test can also pass a value that is not a
    /// number, such as a quoted "NaN". The defaults, 10 seconds with a skip after 3, are accepted.
    /// </summary>
    private static string Catalogue(string picture, string seconds = "10", string skip = "3", int version = 1) => $$"""
        { "version": {{version}}, "creatives": [
          { "id": "one", "title": "One", "tagline": "", "picture": "{{picture}}", "seconds": {{seconds}}, "skipAfter": {{skip}}, "formats": ["rewarded"] } ] }
        """;

    /// <summary>
    /// A full web address is kept as it is. Blank text and the file, javascript and ftp schemes are
    /// refused, though the last three are well-formed addresses.
    /// </summary>
    [Theory]
    [InlineData("cash.png", "http://127.0.0.1:5080/v1/house-ads/cash.png")]
    [InlineData("https://cdn.example.com/ads/cash.png", "https://cdn.example.com/ads/cash.png")]
    [InlineData("/elsewhere/cash.png", "http://127.0.0.1:5080/elsewhere/cash.png")]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://example.com/cash.png", null)]
    public void AServedPictureIsAWebAddressBesideTheCatalogueOrItsCreativeIsLeftOut(string picture, string? address)
    {
        var capture = new CaptureLogSink();
        var read = HouseAdCatalogue.ReadServed(Catalogue(picture), Served, new Log(capture), out var problem);

        if (address is null)
        {
            // A refusal is told twice: a logged warning names the creative and its field, and the
            // returned problem says that the catalogue has nothing left.
            Assert.Null(read);
            Assert.Equal($"{Served}: creatives: no creative can be shown", problem);
            Assert.Contains(capture.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith($"[HouseAds] {Served}: creatives[0].picture:", StringComparison.Ordinal));
        }
        else
        {
            Assert.Equal(new PictureSource(address, IsFile: false), Assert.Single(read!.Creatives).Picture);
        }
    }

    /// <summary>
    /// The rows that climb out of the folder, name a missing picture or name something other than a
    /// PNG give no catalogue; a full https address is still accepted.
    /// </summary>
    [Theory]
    [InlineData("cash-duel-xl.png", true)]
    [InlineData("https://cdn.example.com/a.png", true)]
    [InlineData("../journey.json", false)]
    [InlineData("../house-ads/cash-duel-xl.png", false)]
    [InlineData("missing.png", false)]
    [InlineData("catalogue.json", false)]
    public void AShippedPictureIsAPngBesideTheCatalogue(string picture, bool usable)
    {
        var folder = Directory.CreateTempSubdirectory("quillmoor-ads-").FullName;
        try
        {
            var ads = Directory.CreateDirectory(Path.Combine(folder, HouseAdCatalogue.Folder)).FullName;
            File.WriteAllText(Path.Combine(ads, HouseAdCatalogue.FileName), Catalogue(picture));
            File.Copy(Path.Combine(ContentFolder.Find(), HouseAdCatalogue.Folder, "cash-duel-xl.png"), Path.Combine(ads, "cash-duel-xl.png"));
            // Written so that the journey row points at a file that does exist, and is refused for
            // its place and type, not for being missing.
            File.WriteAllText(Path.Combine(folder, "journey.json"), "{}");

            Assert.Equal(usable, HouseAdCatalogue.ReadShipped(folder, new Log(), out _) is not null);
        }
        finally
        {
            // A failed assertion throws, so the temporary folder is removed in the finally block.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The second row has both a wrong version and no creatives, and the version must be named.
    /// </summary>
    [Theory]
    [InlineData("{", "not a catalogue")]
    [InlineData("""{ "version": 2, "creatives": [] }""", "version: expected 1, found 2")]
    [InlineData("""{ "creatives": [] }""", "version: expected 1, found nothing")]
    [InlineData("""{ "version": 1, "creatives": [] }""", "creatives: no creative can be shown")]
    public void ACatalogueThatCannotBeUsedSaysWhy(string text, string problem)
    {
        Assert.Null(HouseAdCatalogue.ReadServed(text, Served, new Log(), out var why));
        Assert.Contains(problem, why);
    }

    /// <summary>
    /// Each row spoils one thing: a length too short, a length too long, a skip time of zero, a
    /// skip time past the end (11 of 10), and a length that is no number. The picture is
    /// acceptable, so only the times can cause the null.
    /// </summary>
    [Theory]
    [InlineData("2", "1")]
    [InlineData("61", "3")]
    [InlineData("10", "0")]
    [InlineData("10", "11")]
    [InlineData("\"NaN\"", "3")]
    public void ACreativeWhoseTimesMakeNoSenseIsLeftOut(string seconds, string skip) =>
        Assert.Null(HouseAdCatalogue.ReadServed(Catalogue("a.png", seconds, skip), Served, new Log(), out _));

    [Fact]
    public void TheShippedCatalogueOffersRewardedVideosAndInterstitials()
    {
        var shipped = HouseAdCatalogue.ReadShipped(ContentFolder.Find(), new Log(), out var problem);
        // The reader's problem text is the assertion's message, so a broken catalogue explains
        // itself in the test output.
        Assert.True(shipped is not null, problem);
        Assert.True(shipped.Creatives.Count >= 2);
        Assert.All(shipped.Creatives, c => Assert.True(c.Picture.IsFile && File.Exists(c.Picture.Address)));
        Assert.NotEmpty(shipped.For(AdFormat.Rewarded));
        Assert.NotEmpty(shipped.For(AdFormat.Interstitial));
    }
}
