using System.Numerics;

namespace Quillmoor.Engine.Tests;

/// <summary>The player's text size and reduced motion, as texts, tweens and particle bursts apply them.
/// With the fake metrics every character is half its size wide and a line is its size tall.</summary>
public class DisplayPreferencesTests
{
    private static Text Add(Node parent, string name, string content, float width, float height, bool autoSize = false) =>
        parent.Add(new Node(name) { SizeDelta = new Vector2(width, height) })
            .AddComponent(new Text(content) { FontSize = 20f, Wrap = false, AutoSize = autoSize, MinFontSize = 12f });

    [Theory]
    // Room to grow: the whole scale.
    [InlineData(1.5f, "abcd", 400f, false, 30f)]
    // 10 characters at 30 need 150 wide: only 24 fits 120, and it may go no lower than the size it was made at.
    [InlineData(1.5f, "abcdefghij", 120f, false, 24f)]
    [InlineData(1.5f, "abcdefghij", 100f, false, 20f)]
    // A label that shrinks anyway keeps its own smallest size.
    [InlineData(1.5f, "abcdefghij", 80f, true, 16f)]
    [InlineData(1.25f, "abcd", 400f, false, 25f)]
    public void ATextThatFollowsTheTextSizeGrowsWhereItsBoxHasRoomAndNoFurther(float scale, string content, float width, bool autoSize, float laidOut)
    {
        using var t = new TestLoop();
        var follows = t.Root.Add(new Node("menu") { FollowsTextSize = true });
        var text = Add(follows.Add(new Node("row")), "text", content, width, 40f, autoSize);
        var board = Add(t.Root, "board_letter", content, width, 40f, autoSize);
        t.Loop.Display.TextScale = scale;
        t.Step();

        Assert.Equal(laidOut, text.LaidOutFontSize);
        Assert.Equal(autoSize && content.Length * 10f > width ? 16f : 20f, board.LaidOutFontSize);
        // Lists and layout groups size their items to the enlarged text.
        Assert.Equal(content.Length * 20f * 0.5f * scale, text.PreferredWidth, 3);
        Assert.Equal(content.Length * 20f * 0.5f, board.PreferredWidth, 3);
    }

    [Fact]
    public void ACopyOfANodeThatFollowsTheTextSizeFollowsItToo()
    {
        using var t = new TestLoop();
        var template = new Node("item") { FollowsTextSize = true, SizeDelta = new Vector2(400f, 40f) };
        template.AddComponent(new Text("word") { FontSize = 20f, Wrap = false });
        var copy = t.Loop.Instantiate(template, t.Root);
        t.Loop.Display.TextScale = 1.5f;
        t.Step();
        Assert.Equal(30f, copy.GetComponent<Text>()!.LaidOutFontSize);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(3f, 2f)]
    [InlineData(float.NaN, 1f)]
    public void TheTextScaleStaysWithinWhatLayoutsCanTake(float asked, float kept) =>
        Assert.Equal(kept, new DisplayPreferences { TextScale = asked }.TextScale);

    [Fact]
    public void ReducedMotionShortensTransitionsButNotTimedCallsCountsOrDelays()
    {
        using var t = new TestLoop();
        t.Loop.Display.ReducedMotion = true;
        var node = t.Root.Add(new Node("panel"));
        var faded = false;
        var moved = false;
        var called = false;
        var counted = 0;
        t.Loop.Tweens.Fade(node, 0f, 1f).OnComplete(() => faded = true);
        t.Loop.Tweens.Move(node, new Vector2(100f, 0f), 1f).SetDelay(0.4f).OnComplete(() => moved = true);
        t.Loop.Tweens.DelayedCall(0.8f, () => called = true);
        t.Loop.Tweens.Count(0, 10, 1f, v => counted = v).SetEase(Ease.Linear);

        t.Run(0.6);
        Assert.True(faded);
        Assert.False(moved);
        Assert.False(called);
        Assert.InRange(counted, 1, 9);
        t.Run(0.32);
        Assert.True(moved);
        Assert.True(called);
        Assert.NotEqual(10, counted);
        t.Run(0.15);
        Assert.Equal(10, counted);
    }

    [Fact]
    public void ReducedMotionSendsNoSparks()
    {
        using var t = new TestLoop();
        t.Loop.Display.ReducedMotion = true;
        var burst = t.Root.Add(new Node("sparks")).AddComponent(new ParticleBurst { BurstCount = 12, RatePerSecond = 30f });
        t.Run(0.5);
        Assert.Equal(0, burst.AliveCount);
    }
}
