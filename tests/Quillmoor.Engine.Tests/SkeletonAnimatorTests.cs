/*
 * Checks that the skeleton animator moves, swaps and completes clips as their keys say. Chest
 * builds a small node tree with two clips; each test plays one, steps a manual clock in frames of
 * 1/64 s and reads the nodes. Clip values combine with the pose the nodes had at rest, so the
 * expected numbers include that pose.
 */
using System.Numerics;

namespace Quillmoor.Engine.Tests;

public class SkeletonAnimatorTests
{
    private const double Frame = 1.0 / 64.0;

    /// <summary>
    /// The tests compare pictures with Assert.Same, so the clip's table and the assertions must
    /// share these instances.
    /// </summary>
    private static readonly Sprite Closed = new(new TextureHandle(1, 8, 8), new Rect(0, 0, 8, 8));
    private static readonly Sprite Open = new(new TextureHandle(2, 8, 8), new Rect(0, 0, 8, 8));

    // A box with a lid: "open" lifts and tilts the lid over one second and swaps its picture half-way;
    // "pulse" breathes the box's scale and alpha.
    private static (SkeletonAnimator Animator, Node Box, Node Lid, Image LidImage) Chest(TestLoop t)
    {
        var box = t.Root.Add(new Node("box"));
        var lid = box.Add(new Node("lid"));
        // This offset is the lid's rest position. Position keys add to it, so the key of 100 ends
        // at 150.
        lid.AnchoredPosition = new Vector2(0f, 50f);
        var image = lid.AddComponent(new Image { Sprite = Closed });
        var animator = box.AddComponent(new SkeletonAnimator
        {
            Sprites = new Dictionary<string, Sprite?> { ["closed"] = Closed, ["open"] = Open },
        });
        animator.Add(new SkeletonClip("open",
        [
            new ClipTrack("lid", ClipChannel.Position, [ClipKey.At(0f, 0f, 0f), ClipKey.At(1f, 0f, 100f)]),
            new ClipTrack("lid", ClipChannel.Rotation, [ClipKey.At(0f, 0f), ClipKey.At(1f, 40f)]),
            new ClipTrack("lid", ClipChannel.Sprite, [ClipKey.Picture(0f, "closed"), ClipKey.Picture(0.5f, "open")]),
        ]));
        // The alpha track's last key makes this clip two seconds long; scale reaches its last key
        // after one second and holds there.
        animator.Add(new SkeletonClip("pulse",
        [
            new ClipTrack("box", ClipChannel.Scale, [ClipKey.At(0f, 1f), ClipKey.At(1f, 2f, 3f)]),
            new ClipTrack("box", ClipChannel.Alpha, [ClipKey.At(0f, 1f), ClipKey.At(2f, 0f)]),
        ]));
        return (animator, box, lid, image);
    }

    [Fact]
    public void A_whole_clip_moves_its_parts_from_their_rest_swaps_pictures_at_a_key_and_completes_once()
    {
        using var t = new TestLoop();
        var (animator, _, lid, image) = Chest(t);
        var completed = 0;
        Assert.True(animator.Play("open", loop: false, () => completed++));
        // After 0.25 s the lid has risen 25 from its rest at 50 and turned a quarter of 40
        // degrees. The next 16 frames land exactly on the picture key at 0.5 s.
        t.Step(16, Frame);
        Assert.Equal(new Vector2(0f, 75f), lid.AnchoredPosition);
        Assert.Equal(10f, lid.Rotation, 3);
        Assert.Same(Closed, image.Sprite);
        t.Step(16, Frame);
        Assert.Same(Open, image.Sprite);
        // In total 72 frames, or 1.125 s, so the clip has run past its end and the values must
        // equal the last keys.
        t.Step(40, Frame);
        Assert.Equal(new Vector2(0f, 150f), lid.AnchoredPosition);
        Assert.Equal(40f, lid.Rotation);
        Assert.False(animator.IsPlaying);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(false, 1, 0.75f)]  // once: stops at the segment's end
    [InlineData(true, 3, 0.25f)]   // looped: wraps back into the segment, reporting every lap
    public void A_segment_plays_between_two_track_times(bool loop, int laps, float endTime)
    {
        using var t = new TestLoop();
        var (animator, _, lid, _) = Chest(t);
        var completed = 0;
        animator.Play("open", 0.25f, 0.75f, loop, () => completed++);
        // Play applies the segment's first pose at once, before any frame: 50 + 0.25 * 100 = 75.
        Assert.Equal(new Vector2(0f, 75f), lid.AnchoredPosition);
        // 96 frames are 1.5 s, three laps of the 0.5 s segment. The looped run therefore wraps
        // exactly back to 0.25, while the single run stopped at 0.75.
        t.Step(96, Frame);
        Assert.Equal(laps, completed);
        Assert.Equal(endTime, animator.TrackTime, 3);
        Assert.Equal(loop, animator.IsPlaying);
        Assert.InRange(lid.AnchoredPosition.Y, 75f, 125f);
    }

    [Fact]
    public void A_new_clip_starts_from_the_resting_pose_and_scale_multiplies_the_rest()
    {
        using var t = new TestLoop();
        var (animator, box, lid, image) = Chest(t);
        animator.Play("open");
        t.Step(80, Frame);
        animator.Play("pulse");
        // The new clip has no lid track, yet the lid returns to rest as soon as Play is called, so
        // nothing of the finished clip lingers.
        Assert.Equal(new Vector2(0f, 50f), lid.AnchoredPosition);
        Assert.Equal(0f, lid.Rotation);
        Assert.Same(Closed, image.Sprite);
        // One second in, scale is at its last key and alpha is halfway through its two seconds.
        t.Step(64, Frame);
        Assert.Equal(new Vector2(2f, 3f), box.Scale);
        Assert.Equal(0.5f, box.Alpha, 3);
    }

    [Fact]
    public void A_callback_that_starts_the_next_clip_wins_and_a_missing_clip_is_a_warning()
    {
        using var t = new TestLoop();
        var (animator, box, _, _) = Chest(t);
        var order = new List<string>();
        animator.Play("open", onComplete: () =>
        {
            order.Add("open");
            animator.Play("pulse", loop: true, () => order.Add("pulse"));
        });
        // "open" takes 64 frames and one lap of "pulse" 128. The last 8 go into a second lap, so
        // "pulse" is reported once and the box has begun to grow again.
        t.Step(64 + 64 * 2 + 8, Frame);
        Assert.Equal(["open", "pulse"], order);
        Assert.Equal("pulse", animator.CurrentClip);
        Assert.True(animator.IsPlaying);

        // An unknown name returns false and leaves the running clip untouched.
        Assert.False(animator.Play("wobble"));
        Assert.True(t.Capture.Contains(LogLevel.Warning, "No clip named \"wobble\" on 'box'"));
        Assert.Equal("pulse", animator.CurrentClip);
        Assert.True(box.Scale.X > 1f);
    }

    [Fact]
    public void Tracks_hold_their_first_and_last_values_and_ease_between_keys()
    {
        // The ease on a key shapes the stretch that follows it. Halfway, InQuad gives 0.5 * 0.5 =
        // 0.25, so the value is 10 + 0.25 * 20 = 15.
        var track = new ClipTrack("p", ClipChannel.Rotation, [ClipKey.At(1f, 10f, Ease.InQuad), ClipKey.At(3f, 30f)]);
        Assert.Equal(10f, track.Sample(0f).X);
        Assert.Equal(15f, track.Sample(2f).X, 3);
        Assert.Equal(30f, track.Sample(9f).X);
        Assert.Equal(3f, new SkeletonClip("c", [track]).Duration);
    }
}
