/*
 * Checks the draw commands that one frame produces from a node tree. Each test builds nodes under
 * the root, steps the loop once so the draw list is filled, then reads the commands in drawing
 * order. Nodes are placed with y up from the centre of a 1080 × 1920 canvas, at (540, 960), while
 * commands use y down, so expected tops are 1920 minus the upper edge.
 */
using System.Numerics;

namespace Quillmoor.Engine.Tests;

public class DrawListTests
{
    [Fact]
    public void A_rotated_node_is_drawn_as_its_unrotated_box_turned_about_its_pivot_in_y_down_canvas_pixels()
    {
        using var t = new TestLoop();
        var node = t.Root.Add(new Node("bar") { SizeDelta = new Vector2(200f, 100f), Pivot = Vector2.Zero, Rotation = 90f });
        node.AddComponent(new Image { CornerRadius = 10f, Color = Color.White with { A = 0.8f } });
        t.Root.Alpha = 0.5f;
        t.Step();

        var c = Assert.Single(t.Loop.DrawList.Commands.ToArray());
        Assert.Equal(DrawKind.Rectangle, c.Kind);
        // The pivot is the lower left corner at (540, 960), so the unrotated box reaches up to
        // 1060, and its top is 1920 - 1060 = 860.
        Assert.Equal(new Rect(540f, 860f, 200f, 100f), c.Bounds);
        Assert.Equal(new Vector2(540f, 960f), c.Pivot);
        // Turning the y axis over reverses the sense of rotation, so 90 becomes -90.
        Assert.Equal(-90f, c.Rotation, 3);
        // The root's alpha multiplies the image's own: 0.5 × 0.8 = 0.4.
        Assert.Equal(0.4f, c.Tint.A, 5);
        Assert.Equal(10f, c.CornerRadius);
    }

    [Fact]
    public void A_node_flipped_about_its_vertical_axis_keeps_its_box_and_rotation()
    {
        using var t = new TestLoop();
        var node = t.Root.Add(new Node("card") { SizeDelta = new Vector2(200f, 100f), Pivot = new Vector2(0.25f, 0.5f), Scale = new Vector2(-1f, 1f) });
        node.AddComponent<Image>();
        t.Step();
        var c = t.Loop.DrawList.Commands[0];
        // Unflipped, the box would run from 490 to 690, with a quarter of its width left of the
        // pivot at 540. Mirrored about the pivot it runs from 390 to 590, and the width stays
        // positive.
        Assert.Equal(new Rect(390f, 910f, 200f, 100f), c.Bounds);
        Assert.Equal(0f, c.Rotation, 3);
    }

    [Fact]
    public void Fills_sprites_and_slices_are_passed_through()
    {
        using var t = new TestLoop();
        var texture = t.Loop.Renderer.CreateTexture(64, 32, new Color32[64 * 32], TextureFilter.Bilinear);
        var sprite = Sprite.Whole(texture, new Vector4(8f, 8f, 8f, 8f));
        var node = t.Root.Add(new Node("fill") { Scale = new Vector2(2f) });
        node.AddComponent(new Image { Sprite = sprite, Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillOrigin = FillOrigin.Top, FillAmount = 0.25f, FillClockwise = false });
        var sliced = t.Root.Add(new Node("sliced"));
        sliced.AddComponent(new Image { Sprite = sprite, Type = ImageType.Sliced });
        t.Step();

        var commands = t.Loop.DrawList.Commands.ToArray();
        Assert.Equal(DrawKind.Sprite, commands[0].Kind);
        Assert.Equal((FillMethod.Radial360, FillOrigin.Top, 0.25f, false), (commands[0].Fill, commands[0].FillOrigin, commands[0].FillAmount, commands[0].FillClockwise));
        Assert.Equal(new Rect(0f, 0f, 64f, 32f), commands[0].Source);
        // Bounds include the node's scale: a 100 × 100 node at scale 2 covers 200 × 200 around the
        // centre.
        Assert.Equal(new Rect(440f, 860f, 200f, 200f), commands[0].Bounds);
        Assert.Equal(new Vector4(8f, 8f, 8f, 8f), commands[1].SliceBorder);
        Assert.Equal(1f, commands[1].SliceScale);
        Assert.Equal(FillMethod.None, commands[1].Fill);
    }

    [Fact]
    public void A_scroll_view_clips_its_rows_and_skips_those_outside()
    {
        using var t = new TestLoop();
        ScrollViewFixture.Build(t);
        t.Step();
        var kinds = t.Loop.DrawList.Commands.ToArray().Select(c => c.Kind).ToList();
        Assert.Equal(DrawKind.Rectangle, kinds[0]);
        Assert.Equal(DrawKind.PushClip, kinds[1]);
        Assert.Equal(DrawKind.PopClip, kinds[^1]);
        Assert.Equal(new Rect(140f, 660f, 800f, 600f), t.Loop.DrawList.Commands[1].Bounds);
        // One rectangle is the background drawn before the clip, so it is subtracted; the other
        // six are the rows that reach into the view.
        Assert.Equal(6, kinds.Count(k => k == DrawKind.Rectangle) - 1);
    }

    [Fact]
    public void Invisible_and_hidden_subtrees_draw_nothing()
    {
        // Three separate reasons to draw nothing: an ancestor with zero alpha, an inactive node,
        // and an image whose own colour is clear.
        using var t = new TestLoop();
        var faded = t.Root.Add(new Node("faded") { Alpha = 0f });
        faded.Add(new Node("child")).AddComponent<Image>();
        var hidden = t.Root.Add(new Node("hidden"));
        hidden.AddComponent<Image>();
        hidden.SetActive(false);
        t.Root.Add(new Node("clear")).AddComponent(new Image { Color = Color.Clear });
        t.Step();
        Assert.Equal(0, t.Loop.DrawList.Count);
    }
}
