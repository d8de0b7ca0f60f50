/*
 * Checks house ads from both ends of one embedded server: plain HTTP requests compare the replies
 * with the shipped files, and the game's own client reads the catalogue and loads its pictures. A
 * third test points the client at a closed port and expects the shipped catalogue instead. The
 * image and catalogue requests answer through callbacks on the loop, so the tests post the call
 * there and turn the callback into a task they can wait for with a time limit.
 */
using System.Net;
using Quillmoor.Engine;
using Quillmoor.Game.Content;
using Quillmoor.Game.Services;
using Quillmoor.Game.Services.Ads;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests.Clients;

/// <summary>The house ads the server hands out, and the game reading them: the catalogue, then its pictures by a GET for an image.</summary>
public sealed class HouseAdsTests(EmbeddedServerFixture embedded) : IClassFixture<EmbeddedServerFixture>
{
    private static readonly TimeSpan NoHang = TimeSpan.FromSeconds(20);
    /// <summary>
    /// The expected bytes come from the game's content folder, so the comparisons hold when the ads
    /// are changed.
    /// </summary>
    private static readonly string Shipped = Path.Combine(ContentFolder.Find(), HouseAdCatalogue.Folder);

    [Fact]
    public async Task TheServerSendsTheGamesOwnCatalogueAndPicturesToAnyone()
    {
        // The request paths below have no leading slash and are resolved against this base
        // address. No session or header is sent, which shows that the ads need no sign-in.
        using var http = new HttpClient { BaseAddress = embedded.Server.BaseAddress };
        var ct = TestContext.Current.CancellationToken;

        using var catalogue = await http.GetAsync("v1/house-ads/catalogue.json", ct);
        Assert.Equal(HttpStatusCode.OK, catalogue.StatusCode);
        Assert.Equal("application/json", catalogue.Content.Headers.ContentType?.MediaType);
        Assert.Equal(File.ReadAllBytes(Path.Combine(Shipped, HouseAdCatalogue.FileName)), await catalogue.Content.ReadAsByteArrayAsync(ct));
        var tag = catalogue.Headers.ETag;
        Assert.NotNull(tag);

        using var again = new HttpRequestMessage(HttpMethod.Get, "v1/house-ads/catalogue.json");
        // Sending the tag back asks for the catalogue only if it has changed; since it has not,
        // the reply must be 304.
        again.Headers.IfNoneMatch.Add(tag);
        using var unchanged = await http.SendAsync(again, ct);
        Assert.Equal(HttpStatusCode.NotModified, unchanged.StatusCode);

        foreach (var picture in Directory.GetFiles(Shipped, "*.png"))
        {
            using var reply = await http.GetAsync("v1/house-ads/" + Path.GetFileName(picture), ct);
            Assert.Equal("image/png", reply.Content.Headers.ContentType?.MediaType);
            Assert.Equal(File.ReadAllBytes(picture), await reply.Content.ReadAsByteArrayAsync(ct));
        }

        // Three ways to miss: an unknown picture, a path that climbs out of the folder, and a file
        // that is not served. The slash is written as %2F because the client would otherwise
        // resolve the two dots itself and the server would never see them.
        foreach (var missing in new[] { "v1/house-ads/nope.png", "v1/house-ads/..%2Fappsettings.json", "v1/house-ads/README.md" })
        {
            using var reply = await http.GetAsync(missing, ct);
            Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
            Assert.Contains("\"error\"", await reply.Content.ReadAsStringAsync(ct));
        }
    }

    [Fact]
    public async Task TheGameReadsTheServedCatalogueAndFetchesEachPictureFromBesideIt()
    {
        using var loop = new LoopThread();
        var log = new CapturedLog();
        using var http = new ServiceHttp(new ServiceEndpoint(embedded.Server.BaseAddress));
        var client = new HouseAdsClient(http, loop.Dispatcher);
        using var images = new HttpImageRequests(new NullRenderer(), loop.Dispatcher.Post);

        // The address comes back with the text because ReadServed needs it to turn the picture
        // names into full addresses beside the catalogue.
        var (address, text) = await loop.Run(client.FetchCatalogueAsync).WaitAsync(NoHang, TestContext.Current.CancellationToken);
        var catalogue = HouseAdCatalogue.ReadServed(text, address, log.Log, out var problem);
        Assert.True(catalogue is not null, problem);
        Assert.Equal("the server", catalogue.Source);

        foreach (var creative in catalogue.Creatives)
        {
            Assert.False(creative.Picture.IsFile);
            Assert.StartsWith(new Uri(embedded.Server.BaseAddress, "v1/house-ads/").ToString(), creative.Picture.Address);
            Assert.Equal((960f, 720f), await Picture(loop, images, creative.Picture.Address));
        }
        // Three different refusals: the server has no such picture, the reply is the catalogue's
        // JSON instead of a PNG, and the scheme is not http or https.
        Assert.Equal("404 Not Found", await Failure(loop, images, new Uri(embedded.Server.BaseAddress, "v1/house-ads/nope.png").ToString()));
        Assert.Equal("the reply is not a PNG picture", await Failure(loop, images, address.ToString()));
        Assert.Contains("is not an http(s) address", await Failure(loop, images, "file:///etc/passwd"));
    }

    [Fact]
    public async Task AServerThatCannotBeReachedLeavesTheGameOnItsShippedCopy()
    {
        using var loop = new LoopThread();
        var log = new CapturedLog();
        using var http = new ServiceHttp(new ServiceEndpoint(EmbeddedServerFixture.ClosedAddress()));
        var source = new HouseAdCatalogueSource(() => new HouseAdsClient(http, loop.Dispatcher), ContentFolder.Find(), loop.Dispatcher.Post, log.Log);

        // Fetch is started on the loop and reports through its callback, so the task carries the
        // catalogue back to the test thread.
        var done = new TaskCompletionSource<HouseAdCatalogue?>();
        loop.Dispatcher.Post(() => source.Fetch((catalogue, _) => done.SetResult(catalogue)));
        var read = await done.Task.WaitAsync(NoHang, TestContext.Current.CancellationToken);

        Assert.Equal("the shipped copy", read?.Source);
        // Falling back is logged as information, not as an error, with the failed request given as
        // the reason.
        Assert.Contains(log.Lines, l => l.StartsWith("info: [HouseAds] Using the shipped catalogue (GET v1/house-ads/catalogue.json: the server at", StringComparison.Ordinal));
    }

    private static Task<(float, float)> Picture(LoopThread loop, HttpImageRequests images, string address)
    {
        var done = new TaskCompletionSource<(float, float)>();
        // A reported error becomes an exception, so a picture that fails to load ends the test at
        // once with its reason instead of running into the time limit.
        loop.Dispatcher.Post(() => images.GetImage(address, s => done.SetResult((s.NativeSize.X, s.NativeSize.Y)), e => done.SetException(new InvalidOperationException(e))));
        return done.Task.WaitAsync(NoHang);
    }

    private static Task<string> Failure(LoopThread loop, HttpImageRequests images, string address)
    {
        var done = new TaskCompletionSource<string>();
        // Keeps what follows the first ": ", so "address: 404 Not Found" gives "404 Not Found".
        // The limit of two parts preserves later colons, and a message without the separator is
        // kept whole. A picture that does arrive counts as a failure here.
        loop.Dispatcher.Post(() => images.GetImage(address, _ => done.SetException(new InvalidOperationException("a picture came")), e => done.SetResult(e.Split(": ", 2)[^1])));
        return done.Task.WaitAsync(NoHang);
    }
}
