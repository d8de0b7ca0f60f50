using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.Progression.Chests;

/// <summary>Builds the chest's skeleton on a stage node (its parts as pictures, its clips on an animator) and dresses it in a chest's look.</summary>
public static class ChestSkeletonView
{
    public static SkeletonAnimator Build(Node stage, ChestSkeleton skeleton)
    {
        foreach (var part in skeleton.Parts)
        {
            var pivot = new Vector2(part.PivotX, part.PivotY);
            var node = new Node(part.Name).AnchorAt(Anchor.Center, pivot);
            node.Size = new Vector2(part.Width, part.Height);
            // Parts are placed by their centre; the node sits at its pivot.
            node.AnchoredPosition = new Vector2(part.X, part.Y) + ((pivot - new Vector2(0.5f)) * node.Size);
            node.Alpha = part.Alpha;
            node.AddComponent(new Image { PreserveAspect = true });
            node.BlocksInput = false;
            stage.Add(node);
        }
        var animator = stage.AddComponent(new SkeletonAnimator());
        foreach (var clip in skeleton.Clips) animator.Add(clip);
        return animator;
    }

    /// <summary>The pictures of one chest look: every picture the skeleton names, and each part under its own name.</summary>
    public static IReadOnlyDictionary<string, Sprite?> Skin(ProgressionContent content, string art, Func<string, Sprite?> picture)
    {
        var skin = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
        foreach (var name in content.Skeleton.SpriteNames)
        {
            skin[name] = ChestArt.PathOf(content.ContentRoot, art, name) is { } path ? picture(path) : null;
        }
        foreach (var part in content.Skeleton.Parts) skin[part.Name] = skin.GetValueOrDefault(part.Sprite);
        return skin;
    }
}
