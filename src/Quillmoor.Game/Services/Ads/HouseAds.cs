using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Services.Ads;

/// <summary>
/// Sets up the run's ads on the persistent root: the house-ad screen, the house-ad service reading its
/// catalogue from the server (or the shipped copy) and the <see cref="adsmanager"/> that starts it.
/// </summary>
public static class HouseAds
{
    public static adsmanager Start(GameLoop loop, Rewards rewards, IImageRequests images, ToastHost toasts, string contentFolder, Func<OnlineServices?> online)
    {
        var persistent = loop.Scenes.Persistent;
        var stage = persistent.Add(new Node("house_ads").Stretch());
        stage.BlocksInput = false;
        var close = loop.Renderer.LoadTexture(Path.Combine(contentFolder, "art", "close.png"));
        var refs = HouseAdOverlayView.Build(stage, close.IsValid ? Sprite.Whole(close) : null);
        var screen = stage.AddComponent(new HouseAdOverlay { Refs = refs, Tell = text => toasts.Show(text) });
        var catalogues = new HouseAdCatalogueSource(() => online()?.HouseAds, contentFolder, loop.Dispatcher.Post, loop.Log);
        var service = new HouseAdService(catalogues, images, loop.Renderer, screen, loop.Dispatcher.Post, loop.Log);
        var manager = stage.AddComponent(new adsmanager { Service = service, Rewards = rewards });
        // Toasts stay readable over an ad.
        toasts.Node.SetAsLastSibling();
        return manager;
    }
}
