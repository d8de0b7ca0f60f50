/*
 * Covers three small menu effects: the two-pixel gradient, the choice of a music track, and the
 * tip that opens a details panel. The gradient and tip tests register a tiny scene in a
 * SceneHarness and load it before touching its nodes, while the music test runs in the whole menu.
 * The tip is driven through real pointer input, so its nodes must lie where the taps land.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Scenes.Menu;
using Quillmoor.Game.UI.Effects;
using Quillmoor.Game.UI.Tutorial;

namespace Quillmoor.Game.Tests.Menu;

public sealed class EffectsTests
{
    [Fact]
    public void TheGradientIsWhiteBelowAndBlackAboveAndRepaintsTheSameTexture()
    {
        using var h = new Road.SceneHarness();
        // The Image has to be on the root before the gradient is added, since the gradient shows
        // its texture through the sprite of that node's Image.
        h.Loop.Scenes.Register("sky", (root, _) => root.AddComponent(new Image()));
        h.Load("sky");
        var gradient = h.Root.AddComponent(new GradientBackground());
        var texture = gradient.backgroundTexture;
        Assert.True(texture.IsValid);
        Assert.Equal((1, 2), (texture.Width, texture.Height));
        // The upper colour comes first in Pixels. SetColor takes the bottom colour first, so its
        // arguments appear here in reverse order.
        Assert.Equal([Color.Black.ToColor32(), Color.White.ToColor32()], gradient.Pixels.ToArray());
        Assert.Equal(texture, h.Root.GetComponent<Image>()!.Sprite!.Texture);

        var bottom = new Color(0.1f, 0.2f, 0.3f);
        var top = new Color(0.9f, 0.8f, 0.7f);
        gradient.SetColor(bottom, top);
        // Repainting must keep the same texture, so that a sprite already made from it shows the
        // new colours without being assigned again.
        Assert.Equal(texture, gradient.backgroundTexture);
        Assert.Equal([top.ToColor32(), bottom.ToColor32()], gradient.Pixels.ToArray());
    }

    [Fact]
    public void TheMenuPlaysOneOfItsTracksThroughTheMusicGroup()
    {
        using var menu = new MenuHarness();
        var music = menu.Find<randommusic>();
        // The test does not fix which track is chosen; it only requires one from the list.
        Assert.Contains(music.Playing, music.musiclist);
        Assert.Equal(MenuBackground.Tracks.Length, music.musiclist.Count);
        Assert.True(music.audioss!.IsPlaying);
        Assert.Equal(UI.Settings.MixerGroups.Music, music.audioss.Group);
    }

    [Fact]
    public void ATipOpensItsDetailsAndATapAnywhereElseHidesThem()
    {
        using var h = new Road.SceneHarness();
        TipButtonHandler? tip = null;
        h.Loop.Scenes.Register("tips", (root, _) =>
        {
            // Places are offsets from the centre, which is (540, 960) in the window. This node is
            // 600 lower, so the later tap at y = 960 + 600 = 1560 hits it.
            root.Place("elsewhere", Anchor.Center, 0, 600, 600, 200).Fill(Color.White, blocks: true);
            var button = root.Place("tip", Anchor.Center, 0, 0, 100, 100);
            button.Fill(Color.White, blocks: true);
            button.AddComponent(new Button());
            var details = root.Place("details", Anchor.Center, 0, -200, 400, 200);
            tip = button.AddComponent(new TipButtonHandler { detailsPanel = details });
        });
        h.Load("tips");
        // The scene's builder has run by the time Load returns, so the captured tip is set here.
        var details = tip!.detailsPanel!;
        Assert.False(details.ActiveSelf);

        Tap(h, new Vector2(540f, 960f));
        Assert.True(details.ActiveSelf);
        h.Run(0.3);
        Assert.Equal(Vector2.One, details.Scale);
        Tap(h, new Vector2(540f, 960f));   // the tip itself again: stays open
        Assert.True(details.ActiveSelf);

        Tap(h, new Vector2(540f, 1560f));
        Assert.False(details.ActiveSelf);
    }

    /// <summary>
    /// Gives the press and the release a frame each, so that the loop sees the pointer go down in
    /// one frame and up in the next.
    /// </summary>
    private static void Tap(Road.SceneHarness h, Vector2 window)
    {
        h.Input.Press(window);
        h.Step();
        h.Input.Release();
        h.Step();
    }
}
