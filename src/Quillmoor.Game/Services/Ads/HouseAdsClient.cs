using Quillmoor.Engine;

namespace Quillmoor.Game.Services.Ads;

/// <summary>Reads the house ads' catalogue from the server; the answer (or the failure) completes on the main loop.</summary>
public sealed class HouseAdsClient(ServiceHttp http, MainThreadDispatcher mainLoop)
{
    /// <summary>The catalogue's text and the address it came from (its pictures are beside it).</summary>
    public Task<(Uri Address, string Text)> FetchCatalogueAsync() => MainLoopTasks.Complete(mainLoop, async () =>
    {
        var text = await http.SendForTextAsync(HttpMethod.Get, HouseAdCatalogue.ServerPath, null, null, null).ConfigureAwait(false);
        var address = await http.AddressOfAsync(HouseAdCatalogue.ServerPath).ConfigureAwait(false);
        return (address, text);
    });
}
