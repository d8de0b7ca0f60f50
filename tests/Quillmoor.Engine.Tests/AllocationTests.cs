/*
 * Measures the bytes allocated per frame in a large animated scene and requires zero. The scene
 * first runs long enough to settle, and a finger is then dragged while the frames are measured, so
 * that input handling counts too.
 */
namespace Quillmoor.Engine.Tests;

public class AllocationTests
{
    [Fact]
    public void A_busy_scene_allocates_nothing_per_frame_once_warmed_up()
    {
        using var t = new TestLoop();
        t.Loop.Scenes.Register("stress", (root, loop) => StressScene.Build(root, loop, nodes: 2000, tweens: 200));
        t.Loop.Scenes.Load("stress");
        // Lets first-use allocations happen in these 240 frames, before anything is measured.
        t.Step(240);
        Assert.InRange(t.Loop.Stats.NodeCount, 1900, 2200);
        Assert.Equal(200, t.Loop.Stats.Tweens);

        // Drag a finger across the panels while measuring, so pointer dispatch is part of the frame.
        t.Input.Press(TestLoop.Screen(300f, 1500f));
        t.Step(10);
        // Keeps the highest frame rather than an average, so a single allocating frame out of the
        // 120 fails the test.
        var worst = 0L;
        for (var i = 0; i < 120; i++)
        {
            t.Input.MoveTo(TestLoop.Screen(300f + i, 1500f - i));
            t.Step();
            worst = Math.Max(worst, t.Loop.Stats.AllocatedBytes);
        }

        t.Input.Release();
        Assert.Equal(0L, worst);
    }
}
