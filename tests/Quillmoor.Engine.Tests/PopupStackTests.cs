/*
 * Tests the popup layer, which keeps its popups and one shared backdrop as children of a single
 * node. Opening a popup shows it and places the backdrop directly beneath it, so older popups end
 * up behind the backdrop. A press on the backdrop or the Escape key closes the top popup, unless
 * that popup was opened with its own close action. The tests step 20 frames after an animated open
 * or close before they look at the result.
 */
using System.Numerics;

namespace Quillmoor.Engine.Tests;

public sealed class PopupStackTests
{
    /// <summary>
    /// Builds a hidden popup of 600 by 400 in the middle of the canvas, covering 240 to 840 across
    /// and 760 to 1160 up. It must be a child of the stack's node before it is opened; Open makes
    /// it active.
    /// </summary>
    private static Node Popup(PopupStack stack, string name)
    {
        var popup = new Node(name).AnchorAt(new Vector2(0.5f, 0.5f));
        popup.Size = new Vector2(600f, 400f);
        popup.AddComponent(new Image { Color = Color.White });
        popup.SetActive(false);
        stack.Node.Add(popup);
        return popup;
    }

    [Fact]
    public void TheTopPopupIsDrawnAboveTheBackdropAndItsButtonsTakePresses()
    {
        using var t = new TestLoop();
        var stack = t.Root.AddPopupLayer();
        var lower = Popup(stack, "lower");
        var top = Popup(stack, "top");
        var pressed = 0;
        top.AddComponent(new Button()).OnClick(() => pressed++);
        t.Step();

        stack.Open(lower);
        stack.Open(top);
        t.Step(20);
        // Child order is drawing order, so the backdrop dims "lower" and leaves "top" clear.
        Assert.Equal(["lower", "popup_backdrop", "top"], stack.Node.Children.Where(n => n.ActiveSelf).Select(n => n.Name));

        t.Input.Press(TestLoop.Screen(540f, 960f));
        t.Step();
        t.Input.Release();
        t.Step();
        Assert.Equal(1, pressed);
        Assert.Same(top, stack.Top);
    }

    [Fact]
    public void EscapeClosesOnlyTheTopPopupAndTheBackdropBlocksWhatIsBehind()
    {
        using var t = new TestLoop();
        var pressed = 0;
        var behind = new Node("behind").Stretch();
        behind.AddComponent(new Image { Color = Color.White });
        behind.AddComponent(new Button()).OnClick(() => pressed++);
        t.Root.Add(behind);
        var stack = t.Root.AddPopupLayer();
        var first = Popup(stack, "first");
        var second = Popup(stack, "second");
        t.Step();

        stack.Open(first);
        stack.Open(second);
        t.Step(20);
        Assert.Same(second, stack.Top);
        // The pointer reaches the top popup itself, with the backdrop between it and the older one.
        Assert.Same(second, t.Loop.Pointer.Raycast(TestLoop.Screen(540f, 960f)));
        var layer = stack.Node.Children;
        Assert.Equal(["first", "popup_backdrop", "second"], layer.Select(n => n.Name).Where(n => n is "first" or "second" or "popup_backdrop"));

        // A tap away from both popups lands on the backdrop, which closes the top one; nothing behind is pressed.
        t.Input.Press(TestLoop.Screen(100f, 100f));
        t.Step();
        t.Input.Release();
        t.Step(20);
        Assert.Equal(0, pressed);
        Assert.Equal([first], stack.OpenPopups);
        Assert.False(second.ActiveSelf);

        // Closing the last popup must also hide the backdrop, or it would go on blocking the
        // screen behind it.
        t.Input.PressKey(Key.Escape);
        t.Step();
        t.Input.ReleaseKey(Key.Escape);
        t.Step(20);
        Assert.Equal(0, stack.Count);
        Assert.False(first.ActiveSelf);
        Assert.False(t.Root.Find("popups")!.Find("popup_backdrop")!.ActiveSelf);

        // With nothing open, Escape goes on to whatever else handles it.
        var unhandled = 0;
        t.Loop.UnhandledBack += () => unhandled++;
        t.Input.PressKey(Key.Escape);
        t.Step();
        Assert.Equal(1, unhandled);
    }

    /// <summary>
    /// With a close action, going back calls that action and still counts as handled, but the stack
    /// leaves the popup open. Whoever hides the popup must then call Dismiss, which takes it off
    /// the stack.
    /// </summary>
    [Fact]
    public void APopupWithItsOwnCloseActionIsAskedInsteadAndDismissedWhenItHasHiddenItself()
    {
        using var t = new TestLoop();
        var stack = t.Root.AddPopupLayer();
        var popup = Popup(stack, "share");
        var asked = 0;
        t.Step();
        stack.Open(popup, close: () => asked++, animate: false);
        Assert.True(stack.OnBack());
        Assert.Equal(1, asked);
        Assert.True(stack.IsOpen(popup));
        popup.SetActive(false);
        stack.Dismiss(popup);
        Assert.Equal(0, stack.Count);
    }
}
