/*
 * Drives the pointer and the back key through a test loop and checks which node receives them.
 * Input is queued on the fake input device and takes effect in the next step, so each press, move
 * or release is followed by a step before its result is read. Positions are given on a 1080 by
 * 1920 canvas and turned into window points by the loop's helper. The raycast cases decide which
 * node is hit, and the button, scroll and back tests build on that choice.
 */
using System.Numerics;

namespace Quillmoor.Engine.Tests;

public class PointerTests
{
    /// <summary>
    /// Places a box by its bottom left corner, so x and y plus the size give the canvas area it
    /// covers when its parent starts at the origin.
    /// </summary>
    private static Node Box(string name, float x, float y, float w, float h, bool blocks = true)
    {
        var node = new Node(name).AnchorAt(Anchor.BottomLeft);
        node.AnchoredPosition = new Vector2(x, y);
        node.SizeDelta = new Vector2(w, h);
        node.BlocksInput = blocks;
        return node;
    }

    /// <summary>
    /// The probe at (420, 180) lies inside "front", which covers 100 to 500 on both axes. Clipping
    /// narrows the group to 100 to 400 across, so 420 falls outside and "back" is hit. The child
    /// covers 400 to 500 by 150 to 250 and wins over its own parent. Zero alpha alone does not let
    /// the pointer through.
    /// </summary>
    [Theory]
    [InlineData("plain", "front")]
    [InlineData("front lets input through", "back")]
    [InlineData("group lets raycasts through", "back")]
    [InlineData("group invisible but blocking", "front")]
    [InlineData("front hidden", "back")]
    [InlineData("outside its clipping parent", "back")]
    [InlineData("child over its parent", "child")]
    public void The_raycast_finds_the_front_node_that_blocks_input(string setup, string expected)
    {
        using var t = new TestLoop();
        t.Root.Add(Box("back", 0f, 0f, 1080f, 1920f));
        var group = t.Root.Add(Box("group", 100f, 100f, 400f, 400f, blocks: false));
        var front = group.Add(Box("front", 0f, 0f, 400f, 400f));
        switch (setup)
        {
            case "front lets input through":
                front.BlocksInput = false;
                break;
            case "group lets raycasts through":
                group.BlocksRaycasts = false;
                break;
            case "group invisible but blocking":
                group.Alpha = 0f;
                break;
            case "front hidden":
                front.SetActive(false);
                break;
            case "outside its clipping parent":
                group.ClipChildren = true;
                group.SizeDelta = new Vector2(300f, 400f);
                break;
            case "child over its parent":
                front.Add(Box("child", 300f, 50f, 100f, 100f));
                break;
        }

        Assert.Equal(expected, t.Loop.Pointer.Raycast(TestLoop.Screen(420f, 180f))?.Name);
    }

    [Fact]
    public void Screen_points_convert_through_the_letterbox_into_a_rotated_scaled_node()
    {
        using var t = new TestLoop();
        // A window of 540 by 1200 fits the canvas at half size, which takes 960 of the height; the
        // 240 left over is split into bars of 120.
        t.Loop.SetWindowSize(540f, 1200f);
        Assert.Equal(0.5f, t.Loop.Letterbox.Scale);
        Assert.Equal(120f, t.Loop.Letterbox.OffsetY);
        var node = t.Root.Add(new Node("n") { SizeDelta = new Vector2(200f, 100f), Rotation = 90f, Scale = new Vector2(2f) });
        var screenOfCentre = t.Loop.Letterbox.CanvasToWindow(new Vector2(540f, 960f));
        // Window y runs downwards, so -20 is 20 pixels up. Half scale makes that 40 canvas units,
        // the node's own scale of 2 makes it 20, and the quarter turn puts it on the local x axis.
        Assert.True(t.Loop.Pointer.ScreenToLocal(node, screenOfCentre + new Vector2(0f, -20f), out var local));
        Assert.Equal(20f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button()
    {
        using var t = new TestLoop();
        var node = t.Root.Add(Box("button", 100f, 100f, 200f, 100f));
        node.AddComponent<Image>();
        var clicks = 0;
        node.AddComponent<Button>().OnClick(() => clicks++);

        t.Input.Press(TestLoop.Screen(150f, 150f));
        t.Step();
        t.Input.Release();
        t.Step();
        t.Input.Press(TestLoop.Screen(150f, 150f));
        t.Step();
        // The second press starts on the button but is released away from it, so the count stays
        // at the one from the first pair.
        t.Input.MoveTo(TestLoop.Screen(900f, 900f));
        t.Input.Release();
        t.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Hovering_a_button_highlights_it_until_the_pointer_leaves()
    {
        using var t = new TestLoop();
        var node = t.Root.Add(Box("button", 100f, 100f, 200f, 100f));
        var image = node.AddComponent<Image>();
        var button = node.AddComponent<Button>();
        t.Input.MoveTo(TestLoop.Screen(150f, 150f));
        t.Step();
        Assert.Equal(button.HighlightedColor, image.StateTint);
        t.Input.MoveTo(TestLoop.Screen(600f, 600f));
        t.Step();
        Assert.Equal(button.NormalColor, image.StateTint);
    }

    [Fact]
    public void A_disabled_or_covered_button_does_not_click_and_shows_its_disabled_look()
    {
        using var t = new TestLoop();
        var node = t.Root.Add(Box("button", 100f, 100f, 200f, 100f));
        var image = node.AddComponent<Image>();
        var clicks = 0;
        var button = node.AddComponent<Button>().OnClick(() => clicks++);
        node.Interactable = false;
        Tap(t, 150f, 150f);
        t.Step();
        Assert.Equal(button.DisabledColor, image.StateTint);
        node.Interactable = true;
        // The overlay is added after the button, so it lies in front and takes the press although
        // the button is interactable again.
        t.Root.Add(Box("overlay", 0f, 0f, 1080f, 1920f));
        Tap(t, 150f, 150f);
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Follows one finger through a whole life of the list: drag, coast, stop by touch, then a
    /// plain click. The drag must not click the row it began on, while the later touch without
    /// movement must.
    /// </summary>
    [Fact]
    public void Dragging_a_scroll_view_scrolls_it_and_cancels_the_click_on_the_row_under_the_finger()
    {
        using var t = new TestLoop();
        var (scroll, clicks) = ScrollViewFixture.Build(t);
        t.Input.Press(TestLoop.Screen(540f, 1000f));
        t.Step();
        // Ten moves of 20 units drag the list by 200; the check below accepts 190 or more.
        for (var i = 1; i <= 10; i++)
        {
            t.Input.MoveTo(TestLoop.Screen(540f, 1000f + (i * 20f)));
            t.Step();
        }

        t.Input.Release();
        t.Step();
        Assert.Equal(0, clicks());
        Assert.InRange(scroll.Offset, 190f, 10000f);
        var released = scroll.Offset;
        t.Step(30);
        Assert.True(scroll.Offset > released, "the list coasts on after release");
        t.Input.Press(TestLoop.Screen(540f, 1000f));
        t.Step();
        Assert.False(scroll.IsMoving, "a touch on a row stops the coasting");
        t.Input.Release();
        t.Step();
        Assert.Equal(1, clicks());

        // Offsets beyond the end are clamped to the maximum. Three wheel notches then move the
        // list back by 360, or 120 for each notch.
        scroll.Offset = 1e6f;
        Assert.Equal(scroll.MaxOffset, scroll.Offset);
        t.Input.Scroll(3f);
        t.Step();
        Assert.Equal(scroll.MaxOffset - 360f, scroll.Offset);
    }

    /// <summary>
    /// The popup is added last, so it is asked first. It declines, the menu then takes the press,
    /// and the unhandled event stays silent.
    /// </summary>
    [Fact]
    public void Back_goes_to_the_frontmost_handler_that_takes_it()
    {
        using var t = new TestLoop();
        var taken = new List<string>();
        t.Root.Add(new Node("menu")).AddComponent(new BackProbe("menu", true, taken));
        t.Root.Add(new Node("popup")).AddComponent(new BackProbe("popup", false, taken));
        var unhandled = 0;
        t.Loop.UnhandledBack += () => unhandled++;
        t.Input.PressKey(Key.Escape);
        t.Step();
        Assert.Equal(["popup", "menu"], taken);
        Assert.Equal(0, unhandled);
    }

    internal static void Tap(TestLoop t, float x, float y)
    {
        t.Input.Press(TestLoop.Screen(x, y));
        t.Step();
        t.Input.Release();
        t.Step();
    }

    /// <summary>
    /// Records that it was asked before it answers, so the list shows the order of the handlers
    /// even when one declines.
    /// </summary>
    private sealed class BackProbe(string name, bool take, List<string> log) : Behaviour, IBackHandler
    {
        public bool OnBack()
        {
            log.Add(name);
            return take;
        }
    }
}
