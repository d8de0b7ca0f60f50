using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.Services.Ads;
using Quillmoor.Game.Session;
using Quillmoor.Game.Tests.Road;

namespace Quillmoor.Game.Tests.Ads;

/// <summary>
/// A run with the real house ads (the shipped catalogue, no server), on the menu or on a bare scene that has
/// none of the screens a reward goes to. Videos are watched or closed as a player would.
/// </summary>
internal sealed class HouseAdHarness : IDisposable
{
    public const string BareScene = "bare";

    /// <param name="beforeStart">runs once the session exists, before the ads have started (the lobby's switches, say).</param>
    public HouseAdHarness(bool menu, Action<PrefStore>? before = null, IImageRequests? images = null, Action<GameSession>? beforeStart = null)
    {
        before?.Invoke(Scene.Prefs);
        Session = GameSession.Create(Scene.Loop, options: new SessionOptions { Headless = true, Images = images });
        beforeStart?.Invoke(Session);
        SceneCatalog.RegisterAll(Scene.Loop.Scenes, null, Session, menuBuilt: refs => Menu = refs);
        Scene.Loop.Scenes.Register(BareScene, (_, _) => { });
        Scene.Load(menu ? MenuScene.Name : BareScene);
        Scene.Step(3);
    }

    public SceneHarness Scene { get; } = new();

    public GameSession Session { get; }

    public MenuRefs? Menu { get; private set; }

    public adsmanager Ads => (adsmanager)Session.Services.Ads;

    public HouseAdService Service => (HouseAdService)Ads.Service;

    public HouseAdOverlay Screen => (HouseAdOverlay)Service.Screen;

    public Rewards Rewards => Session.Rewards;

    public PrefStore Prefs => Scene.Prefs;

    /// <summary>Asks for the video of <paramref name="kind"/> and plays it to its end and past the payout; the player then collects it.</summary>
    public void Watch(int kind)
    {
        Show(kind);
        Scene.RunUntil(() => Screen.Completed, Screen.Playing!.Creative.Seconds + 1);
        Scene.Run(0.3);
        Screen.Finish();
        Scene.Run(0.5);
    }

    /// <summary>Asks for the video and closes it a second in (the cross, then "Close").</summary>
    public void Abandon(int kind)
    {
        Show(kind);
        Scene.Run(1);
        Screen.RequestClose();
        Screen.CloseEarly();
        Scene.Run(0.5);
    }

    public void Show(int kind)
    {
        Scene.RunUntil(() => Ads.rewardedVideoAd?.IsReady() == true, 5);
        Ads.ShowRewardedVideo(kind);
        Assert.True(Screen.IsShowing);
    }

    public void Dispose() => Scene.Dispose();
}
