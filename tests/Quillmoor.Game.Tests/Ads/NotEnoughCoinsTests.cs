/*
 * Tests the not-enough-coins popup in two settings: the first test runs it inside the full menu,
 * and the theory mounts its component alone in a bare scene to check the avatar. The menu run has
 * a fixed order: showing the popup requests a video, ShowAds records what that video pays for, and
 * the wallet is read once the video screen has finished. The avatar cases draw from a table of
 * pictures the test fills, and judge the outcome by the requests made, the log and the picture's
 * size.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Services.Ads;
using Quillmoor.Game.Tests.Retention;
using Quillmoor.Game.Tests.Road;

namespace Quillmoor.Game.Tests.Ads;

/// <summary>The shop's not-enough-coins popup: the player it greets, its avatar, and the video that pays free coins.</summary>
public sealed class NotEnoughCoinsTests
{
    [Fact]
    public void ThePopupGreetsThePlayerAsksForAVideoAndItsButtonPaysFreeCoins()
    {
        using var run = new HouseAdHarness(menu: true);
        var popup = run.Menu!.Menu!.NotEnoughCoins!;
        Assert.Equal("Player", popup.playernmame!.Content);
        // Counted before the popup opens, because the check below is on the increase: requests the
        // menu has already logged must not matter.
        var loads = run.Scene.CountLogged("[AdmixSample] LoadRewardedVideo called");

        popup.ShowPopUP();
        run.Scene.Run(0.5);
        Assert.True(run.Menu.Menu.Popups.IsOpen(popup.canvasgroup!));
        Assert.Equal(Vector(1f), popup.popuppanel!.Scale);
        Assert.Equal(loads + 1, run.Scene.CountLogged("[AdmixSample] LoadRewardedVideo called"));

        popup.ShowAds();
        Assert.Equal(AdRewardKind.FreeCoins, run.Ads.RewardItem);
        // The video must reach completion before Finish is called. The balance then equals one
        // reward exactly, so the wallet started at zero and was paid once.
        run.Scene.RunUntil(() => run.Screen.Completed, 20);
        run.Scene.Run(0.3);
        run.Screen.Finish();
        Assert.Equal(AdRewardKind.FreeCoinsAmount, run.Rewards.Wallet.Balance);

        popup.closePopUp();
        run.Scene.Run(0.5);
        Assert.False(popup.canvasgroup!.ActiveSelf);
        Assert.Equal(0, run.Menu.Menu.Popups.Count);
    }

    [Theory]
    [InlineData("https://avatars.example.com/ada.png", true, null)]
    [InlineData("https://avatars.example.com/gone.png", true, "Failed to load image from URL: https://avatars.example.com/gone.png: 404 Not Found")]
    [InlineData("", false, null)]
    [InlineData(null, false, null)]
    [InlineData("file:///home/ada/face.png", false, "[NotenoughManager] The avatar address \"file:///home/ada/face.png\" is not http(s); no picture is fetched.")]
    [InlineData("avatars/ada.png", false, "[NotenoughManager] The avatar address \"avatars/ada.png\" is not http(s); no picture is fetched.")]
    public void OnlyAnHttpAvatarIsFetchedAndItKeepsItsProportions(string? address, bool fetched, string? line)
    {
        using var h = new SceneHarness();
        h.Loop.Scenes.Register("popup", (_, _) => { });
        h.Load("popup");
        var images = new TableImages(h.Loop.Dispatcher.Post, h.Loop.Renderer);
        images.Pictures["https://avatars.example.com/ada.png"] = (200, 100);
        var picture = h.Root.Add(new Node("avatar")).AddComponent(new Image());
        // A square box makes the 2:1 picture visible in the result: the height of 220 is kept and
        // the width becomes 220 * 200 / 100 = 440. Without a picture the box stays square.
        picture.Node.Size = new System.Numerics.Vector2(220f, 220f);
        h.Root.Add(new Node("popup")).AddComponent(new NotenoughManager
        {
            platform = new ScriptedPlatform { CurrentPlayer = new PlatformPlayer("Ada", address) },
            ads = new NoAds(),
            images = images,
            rawImage = picture,
        });
        h.Step(2);

        Assert.Equal(fetched, images.Asked.Count == 1);
        // The missing picture is requested and then logged, while an address with another scheme,
        // or none, is logged without a request. Rows with a null line check nothing in the log.
        if (line is not null) Assert.True(h.Logged(line), line);
        var shown = address == "https://avatars.example.com/ada.png";
        Assert.Equal(shown, picture.Sprite is not null);
        Assert.Equal(shown ? new System.Numerics.Vector2(440f, 220f) : new System.Numerics.Vector2(220f, 220f), picture.Node.Size);
    }

    private static System.Numerics.Vector2 Vector(float v) => new(v, v);
}
