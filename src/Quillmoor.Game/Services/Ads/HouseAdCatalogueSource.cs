using Quillmoor.Engine;

namespace Quillmoor.Game.Services.Ads;

/// <summary>
/// Where the house ads' catalogue comes from: the server when the run has one, else (or when the server cannot
/// be reached or sends something unreadable) the copy shipped in the content folder. The answer is posted to
/// the main loop: the catalogue, or null with the reason neither could be used.
/// </summary>
public sealed class HouseAdCatalogueSource(Func<HouseAdsClient?> server, string contentFolder, Action<Action> post, Log log)
{
    private HouseAdCatalogue? _shipped;

    public void Fetch(Action<HouseAdCatalogue?, string> done)
    {
        if (server() is not { } client)
        {
            post(() => FromShipped(done, "no server in this run"));
            return;
        }
        _ = Answer(client.FetchCatalogueAsync(), done);
    }

    // The server's catalogue, or the shipped copy when the server cannot be reached or sends something unreadable.
    private async Task Answer(Task<(Uri Address, string Text)> fetch, Action<HouseAdCatalogue?, string> done)
    {
        (Uri Address, string Text) reply;
        try
        {
            reply = await fetch.ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var why = e.Message;
            post(() => FromShipped(done, why));
            return;
        }
        post(() =>
        {
            if (HouseAdCatalogue.ReadServed(reply.Text, reply.Address, log, out var problem) is { } served) done(served, "");
            else FromShipped(done, problem);
        });
    }

    /// <summary>The shipped copy (read once), for offline play and for pictures the server could not send.</summary>
    public HouseAdCatalogue? Shipped(out string problem)
    {
        problem = "";
        return _shipped ??= HouseAdCatalogue.ReadShipped(contentFolder, log, out problem);
    }

    private void FromShipped(Action<HouseAdCatalogue?, string> done, string why)
    {
        if (Shipped(out var problem) is { } shipped)
        {
            log.Info($"[HouseAds] Using the shipped catalogue ({why}).");
            done(shipped, "");
            return;
        }
        done(null, $"{why}; {problem}");
    }
}
