using Quillmoor.Engine;

namespace Quillmoor.Game.Progression.Chests;

/// <summary>One part of the chest's skeleton: a picture slot placed on the chest's stage (centre-based, y up).</summary>
public sealed record ChestPart(string Name, string Sprite, float X, float Y, float Width, float Height, float PivotX, float PivotY, float Alpha);

/// <summary>The track times of the opening clip: a hop for every reward after the first, and the hold that loops while the rewards wait.</summary>
public sealed record ChestSegments(float startTime, float endTime, float startTime2, float endTime2);

/// <summary>The chest as a skeleton: its parts, its clips ("idle", "intro", "intro2") and the segments the opening uses.</summary>
public sealed record ChestSkeleton(IReadOnlyList<ChestPart> Parts, IReadOnlyList<SkeletonClip> Clips, ChestSegments Segments)
{
    public const string idleAnimationName = "idle";
    public const string introAnimationName = "intro";
    public const string closeAnimationName = "intro2";

    /// <summary>The picture names the parts and clips use, to look up in a chest's art.</summary>
    public IEnumerable<string> SpriteNames =>
        Parts.Select(p => p.Sprite)
            .Concat(Clips.SelectMany(c => c.Tracks).SelectMany(t => t.Keys).Select(k => k.Sprite).OfType<string>())
            .Distinct(StringComparer.Ordinal);
}
