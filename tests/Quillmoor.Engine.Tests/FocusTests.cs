/*
 * Checks keyboard focus: how it moves, which controls it can reach, when its ring shows, and who
 * hears a key first. Most tests start from GridOfButtons, send keys through Press, which runs one
 * frame per key, and compare the name of the focused node. Focus is set directly where a test
 * needs a known starting point. Clicks are counted in a dictionary that the test shares with its
 * buttons. The private behaviours at the end stand in for a focused control, a shortcut and a back
 * handler, and show which of them took a key.
 */
using System.Numerics;

namespace Quillmoor.Engine.Tests;

public sealed class FocusTests
{
    /// <summary>A 200 × 120 button centred at a canvas point (y up) that counts its clicks under its name.</summary>
    private static Button ButtonAt(Node parent, string name, float x, float y, Dictionary<string, int>? clicks = null)
    {
        // Anchored to the parent's lower left corner with a centred pivot, so x and y give the
        // button's centre measured from that corner, also when the parent is a popup.
        var node = new Node(name) { SizeDelta = new Vector2(200f, 120f) }.AnchorAt(Vector2.Zero, new Vector2(0.5f, 0.5f));
        node.AnchoredPosition = new Vector2(x, y);
        node.AddComponent(new Image { Color = Color.White, CornerRadius = 20f });
        parent.Add(node);
        var button = node.AddComponent(new Button());
        // A button that was never clicked has no entry at all, so a test can prove that nothing
        // was pressed by finding the dictionary empty.
        if (clicks is not null) button.OnClick(() => clicks[name] = clicks.GetValueOrDefault(name) + 1);
        return button;
    }

    /// <summary>
    /// The key is down for exactly one frame. Shift goes down before the key, so that the frame
    /// sees them together. No frame runs after the release, so assertions see the state right after
    /// the key was handled.
    /// </summary>
    private static void Press(TestLoop t, Key key, bool shift = false)
    {
        if (shift) t.Input.PressKey(Key.Shift);
        t.Input.PressKey(key);
        t.Step();
        t.Input.ReleaseKey(key);
        if (shift) t.Input.ReleaseKey(Key.Shift);
    }

    private static string? FocusedName(TestLoop t) => t.Loop.Focus.Focused?.Node.Name;

    // A 3 × 3 grid of buttons named by row and column ("b12" is row 1, column 2), rows counted from the top.
    private static TestLoop GridOfButtons(Dictionary<string, int>? clicks = null)
    {
        var t = new TestLoop();
        for (var r = 0; r < 3; r++)
        {
            // Columns are centred at x 240, 540 and 840, and rows at y 1500, 1200 and 900, so b11
            // sits at (540, 1200). Buttons are added row by row, which makes the tree order the
            // reading order.
            for (var c = 0; c < 3; c++) ButtonAt(t.Root, $"b{r}{c}", 240f + (c * 300f), 1500f - (r * 300f), clicks);
        }
        // One frame runs before the grid is handed out, so tests begin with a tree the loop has
        // already processed. The caller disposes the loop.
        t.Step();
        return t;
    }

    [Fact]
    public void TabFollowsTheTreeAndWrapsShiftTabGoesBackAndTheFirstKeyOnlyShowsTheRing()
    {
        using var t = GridOfButtons();
        Press(t, Key.Tab);
        Assert.Equal("b00", FocusedName(t));
        Assert.True(t.Loop.Focus.RingVisible);
        Press(t, Key.Tab);
        Press(t, Key.Tab);
        Assert.Equal("b02", FocusedName(t));
        Press(t, Key.Tab, shift: true);
        Assert.Equal("b01", FocusedName(t));
        Press(t, Key.Tab, shift: true);
        Press(t, Key.Tab, shift: true);
        // Two steps back from b01: the first reaches b00 and the second wraps round to the last
        // button.
        Assert.Equal("b22", FocusedName(t));
        Press(t, Key.Tab);
        Assert.Equal("b00", FocusedName(t));

        // A click focuses the control pressed and hides the ring; the next Tab shows it there without moving.
        t.Input.Press(TestLoop.Screen(540f, 1200f));
        t.Step();
        t.Input.Release();
        t.Step();
        Assert.Equal("b11", FocusedName(t));
        Assert.False(t.Loop.Focus.RingVisible);
        Press(t, Key.Tab);
        Assert.Equal("b11", FocusedName(t));
        Assert.True(t.Loop.Focus.RingVisible);
    }

    [Theory]
    [InlineData("b11", Key.Left, "b10")]
    [InlineData("b11", Key.Right, "b12")]
    [InlineData("b11", Key.Up, "b01")]
    [InlineData("b11", Key.Down, "b21")]
    [InlineData("b00", Key.Left, "b00")]
    [InlineData("b22", Key.Down, "b22")]
    [InlineData("b02", Key.Down, "b12")]
    public void ArrowsGoToTheNearestControlInTheirDirection(string from, Key key, string expected)
    {
        using var t = GridOfButtons();
        // The ring is shown beforehand, so the key cannot be spent on only revealing it. At the
        // edge of the grid an arrow leaves the focus where it is instead of wrapping as Tab does.
        t.Loop.Focus.Focus(t.Root.Find(from)!.GetComponent<Button>(), showRing: true);
        Press(t, key);
        Assert.Equal(expected, FocusedName(t));
    }

    [Fact]
    public void EnterAndSpacePressTheFocusedControlSlidersTakeTheSideArrowsAndTogglesFlip()
    {
        var clicks = new Dictionary<string, int>();
        using var t = GridOfButtons(clicks);
        var sliderNode = t.Root.Add(new Node("slider") { SizeDelta = new Vector2(600f, 60f) }.AnchorAt(Vector2.Zero, new Vector2(0.5f, 0.5f)));
        sliderNode.AnchoredPosition = new Vector2(540f, 400f);
        sliderNode.AddComponent(new Image());
        var slider = sliderNode.AddComponent(new Slider { Value = 0.5f });
        // The toggle shares its node with a Button, so it is focused below by reference and not
        // looked up by name.
        var toggle = ButtonAt(t.Root, "toggle_host", 540f, 200f).Node.AddComponent(new Toggle());
        t.Step();

        t.Loop.Focus.Focus(t.Root.Find("b12")!.GetComponent<Button>());
        Press(t, Key.Enter);
        Press(t, Key.Space);
        Assert.Equal(2, clicks["b12"]);

        t.Loop.Focus.Focus(slider, showRing: true);
        Press(t, Key.Right);
        Press(t, Key.Right);
        // Each side arrow moves the value by 0.05, so two to the right take 0.5 to 0.6.
        Assert.Equal(0.6f, slider.Value, 3);
        Press(t, Key.Left);
        Assert.Equal(0.55f, slider.Value, 3);
        Assert.Same(slider, t.Loop.Focus.Focused);
        Press(t, Key.Up);
        // Up is not used by the slider, so it moves the focus to the nearest button above, b21,
        // which shares its x of 540.
        Assert.Equal("b21", FocusedName(t));

        t.Loop.Focus.Focus(toggle);
        Press(t, Key.Space);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void AnOpenPopupKeepsTheFocusInsideAndClosingItGivesTheFocusBack()
    {
        var clicks = new Dictionary<string, int>();
        using var t = GridOfButtons(clicks);
        var stack = t.Root.AddPopupLayer();
        var popup = new Node("popup") { SizeDelta = new Vector2(800f, 600f) };
        popup.AddComponent(new Image());
        ButtonAt(popup, "yes", 200f, 300f, clicks);
        ButtonAt(popup, "no", 600f, 300f, clicks).DefaultFocus = true;
        popup.SetActive(false);
        stack.Node.Add(popup);
        t.Step();
        t.Loop.Focus.Focus(t.Root.Find("b21")!.GetComponent<Button>(), showRing: true);

        stack.Open(popup);
        // Twenty frames let the popup finish opening before the focus is read; closing gets the
        // same wait below.
        t.Step(20);
        // DefaultFocus wins over tree order, in which "yes" comes first.
        Assert.Equal("no", FocusedName(t));
        Assert.Equal(["yes", "no"], t.Loop.Focus.Reachable.Select(c => c.Node.Name));
        Press(t, Key.Tab);
        Assert.Equal("yes", FocusedName(t));
        Press(t, Key.Tab);
        Assert.Equal("no", FocusedName(t));
        Press(t, Key.Down);
        // Nothing in the popup lies below, and the grid behind it is out of reach, so the focus
        // stays.
        Assert.Equal("no", FocusedName(t));

        Press(t, Key.Escape);
        t.Step(20);
        Assert.False(stack.IsOpen(popup));
        Assert.Equal("b21", FocusedName(t));
        // Opening, moving about and closing with Escape must not press any button, neither in the
        // popup nor behind it.
        Assert.Empty(clicks);
    }

    [Fact]
    public void ADefaultControlHasTheFocusWithoutAKeyAndTheRingWaitsForTheKeyboard()
    {
        var clicks = new Dictionary<string, int>();
        using var t = GridOfButtons(clicks);
        t.Root.Find("b20")!.GetComponent<Button>()!.DefaultFocus = true;
        t.Step();
        Assert.Equal("b20", FocusedName(t));
        Assert.False(t.Loop.Focus.RingVisible);
        Assert.Null(t.Loop.Focus.RingBounds);

        Press(t, Key.Enter);
        // The first Enter already clicks, although the ring was hidden; it shows the ring in the
        // same frame.
        Assert.Equal(1, clicks["b20"]);
        Assert.True(t.Loop.Focus.RingVisible);
        // The ring goes around the button (200 × 120 centred at 240, 900 up), padded, in draw space.
        var ring = t.Loop.Focus.RingBounds!.Value;
        var pad = t.Loop.Focus.RingPadding;
        Assert.Equal(new Rect(140f - pad, 1920f - 960f - pad, 200f + (2f * pad), 120f + (2f * pad)), ring);
        Assert.Contains(t.Loop.DrawList.Commands.ToArray(), c => c.Kind == DrawKind.Outline);
    }

    [Fact]
    public void ControlsOffTheCanvasDisabledOrUnderAFullScreenBlockerAreOutOfReach()
    {
        using var t = GridOfButtons();
        // Centred at x 1620, the button spans 1520 to 1720, wholly beyond the canvas width of
        // 1080.
        ButtonAt(t.Root, "beside", 1080f + 540f, 900f);
        t.Root.Find("b00")!.GetComponent<Button>()!.Interactable = false;
        t.Root.Find("b01")!.SetActive(false);
        t.Step();
        Assert.Equal(["b02", "b10", "b11", "b12", "b20", "b21", "b22"], t.Loop.Focus.Reachable.Select(c => c.Node.Name));

        var cover = t.Root.Add(new Node("cover").Stretch());
        // A clear image draws nothing, yet it still blocks everything beneath it; only controls on
        // the cover itself stay reachable.
        cover.AddComponent(new Image { Color = Color.Clear });
        ButtonAt(cover, "on_cover", 540f, 960f);
        t.Step();
        Assert.Equal(["on_cover"], t.Loop.Focus.Reachable.Select(c => c.Node.Name));
    }

    [Fact]
    public void MovingDownAListScrollsTheNextItemIntoView()
    {
        using var t = new TestLoop();
        var (scroll, _) = ScrollViewFixture.Build(t);
        t.Loop.Focus.Focus(t.Root.Find("row4")!.GetComponent<Button>(), showRing: true);
        for (var i = 0; i < 6; i++) Press(t, Key.Down);
        Assert.Equal("row10", FocusedName(t));
        var view = scroll.Node.WorldRect;
        var item = t.Root.Find("row10")!.WorldRect;
        // Checked with no extra frames after the last key, so the scrolling has to keep pace with
        // the focus.
        Assert.True(item.Y >= view.Y && item.YMax <= view.YMax, $"row10 at {item} is outside the view {view}");
        Assert.True(scroll.Offset > 0f);

        for (var i = 0; i < 10; i++) Press(t, Key.Up);
        Assert.Equal("row0", FocusedName(t));
        // Ten steps up from row10 end at row0, and the list must have scrolled all the way back
        // with them.
        Assert.Equal(0f, scroll.Offset, 1);
    }

    [Fact]
    public void TheFocusedControlHearsKeysFirstEscapeIncludedAndShortcutsComeBeforeTheFocusKeys()
    {
        using var t = GridOfButtons();
        var grabber = t.Root.Find("b11")!.AddComponent(new KeyGrabber());
        var shortcuts = t.Root.AddComponent(new RightArrowShortcut());
        var backs = t.Root.AddComponent(new BackCounter());
        t.Loop.Focus.Focus(grabber, showRing: true);
        t.Step();

        Press(t, Key.Escape);
        Assert.Equal([Key.Escape], grabber.Heard);
        Assert.Equal(0, backs.Count);

        // The grabber declines Right, so the shortcut gets it next and consumes it; otherwise the
        // focus would have moved on to b12.
        Press(t, Key.Right);
        Assert.Equal(1, shortcuts.Count);
        Assert.Same(grabber, t.Loop.Focus.Focused);

        t.Loop.Focus.Focus(t.Root.Find("b00")!.GetComponent<Button>());
        // With an ordinary button focused, nothing takes Escape first and it reaches the back
        // handler.
        Press(t, Key.Escape);
        Assert.Equal(1, backs.Count);
    }

    [Fact]
    public void TheRingAllocatesNothingPerFrame()
    {
        using var t = GridOfButtons();
        t.Loop.Focus.Focus(t.Root.Find("b11")!.GetComponent<Button>(), showRing: true);
        // These frames are a warm-up, so that allocations made on first use are not measured.
        t.Step(30);
        var worst = 0L;
        for (var i = 0; i < 60; i++)
        {
            t.Step();
            // Keeps the worst frame and not an average, so a single allocating frame is enough to
            // fail.
            worst = Math.Max(worst, t.Loop.Stats.AllocatedBytes);
        }
        Assert.Equal(0L, worst);
    }

    private sealed class KeyGrabber : Behaviour, IFocusable
    {
        public List<Key> Heard { get; } = [];

        public bool CanFocus => IsActiveAndEnabled;

        public void Submit()
        {
        }

        public bool OnFocusedKey(Key key)
        {
            // Returning false passes the key on to the next listener, and true ends its journey.
            if (key != Key.Escape) return false;
            Heard.Add(key);
            return true;
        }
    }

    private sealed class RightArrowShortcut : Behaviour, IKeyShortcutHandler
    {
        public int Count { get; private set; }

        public bool OnShortcut(Key key)
        {
            if (key != Key.Right) return false;
            Count++;
            return true;
        }
    }

    private sealed class BackCounter : Behaviour, IBackHandler
    {
        public int Count { get; private set; }

        public bool OnBack()
        {
            Count++;
            return true;
        }
    }
}
