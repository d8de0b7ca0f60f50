using Quillmoor.Engine;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Menu;
using Quillmoor.Game.Scenes.Shell;

namespace Quillmoor.Game.Services.Ads;

/// <summary>
/// The menu set up to look at the ads in screenshots: "house-ad" plays a rewarded video (its countdown
/// running) as soon as one is loaded; "house-interstitial" shows an interstitial the same way (without counting a
/// request); "not-enough-coins" opens the shop's popup on the first frame.
/// </summary>
public static class AdShowcases
{
    public const string HouseAdScene = "house-ad";
    public const string NotEnoughCoinsScene = "not-enough-coins";
    public const string InterstitialScene = "house-interstitial";

    public static void HouseAd(Node root, GameSession session)
    {
        MenuShowcases.SeedReturningPlayer(session.Loop.Prefs);
        MenuScene.Build(root, session);
        root.Child("showcase").AddComponent(new Play { Ads = session.Services.Ads });
    }

    public static void Interstitial(Node root, GameSession session)
    {
        MenuShowcases.SeedReturningPlayer(session.Loop.Prefs);
        MenuScene.Build(root, session);
        root.Child("showcase").AddComponent(new Play { Ads = session.Services.Ads, Interstitial = true });
    }

    public static void NotEnoughCoins(Node root, GameSession session)
    {
        MenuShowcases.SeedReturningPlayer(session.Loop.Prefs);
        var menu = MenuScene.Build(root, session);
        root.Child("showcase").AddComponent(new OpenOnce { Open = () => menu.Menu?.NotEnoughCoins?.ShowPopUP() });
    }

    // The video starts once the ads have one loaded (a few frames in); the scene's end puts it away unpaid.
    private sealed class Play : Behaviour
    {
        public required Platform.IAds Ads { get; init; }

        public bool Interstitial { get; init; }

        protected override void Update()
        {
            if (Ads is not adsmanager manager) return;
            if (Interstitial)
            {
                if (manager.interstitialAd is not { } ad || !ad.IsReady()) return;
                ad.Show();
            }
            else
            {
                if (manager.rewardedVideoAd is not { } video || !video.IsReady()) return;
                manager.ShowRewardedVideo(AdRewardKind.FreeCoins);
            }
            Enabled = false;
        }
    }

    private sealed class OpenOnce : Behaviour
    {
        public required Action Open { get; init; }

        protected override void Update()
        {
            Open();
            Enabled = false;
        }
    }
}
