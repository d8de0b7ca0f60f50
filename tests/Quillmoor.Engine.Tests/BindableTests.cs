/*
 * Covers two pieces of interface plumbing: a text bound to a changing value, and a host that shows
 * queued messages in turn. The first test follows a binding from creation to the destruction of
 * its node; the second moves time forward and watches the queue empty.
 */
namespace Quillmoor.Engine.Tests;

public sealed class BindableTests
{
    [Fact]
    public void ABoundTextFollowsTheValueUntilItsNodeIsDestroyed()
    {
        using var t = new TestLoop();
        var coins = new Bindable<int>(1000);
        var node = new Node("counter");
        var text = node.AddComponent(new Text());
        // Binding fills in the text at once, before the node joins the scene. The comma in "1,000"
        // relies on the current culture's number format.
        text.BindText(coins, v => v.ToString("N0"));
        Assert.Equal("1,000", text.Content);
        t.Root.Add(node);
        t.Step();
        coins.Value = 1250;
        Assert.Equal("1,250", text.Content);

        var calls = 0;
        coins.Changed += _ => calls++;
        // Assigning the value it already has must not raise Changed.
        coins.Value = 1250;
        Assert.Equal(0, calls);

        node.Destroy();
        // After the node is destroyed and a frame has run, the text no longer follows, while the
        // other subscriber still hears the change.
        t.Step();
        coins.Value = 7;
        Assert.Equal("1,250", text.Content);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ToastsShowOneAtATimeForTheirSeconds()
    {
        using var t = new TestLoop();
        var host = new Node("toasts").Stretch().AddComponent(new ToastHost());
        t.Loop.Scenes.Persistent.Add(host.Node);
        host.Show("first", 1f);
        host.Show("second", 1f);
        t.Step();
        Assert.Equal("first", host.Current);
        // The message on screen is not counted as waiting.
        Assert.Equal(1, host.Waiting);
        // After 1.5 s the first message's second is over and the other is showing; another 1.5 s
        // outlasts that one too.
        t.Run(1.5);
        Assert.Equal("second", host.Current);
        t.Run(1.5);
        Assert.Null(host.Current);
        Assert.Equal(["first", "second"], host.History);
    }
}
