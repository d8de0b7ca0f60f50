using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Common;

namespace Quillmoor.Game.Progression;

/// <summary>The golden bursts the progress screens celebrate with (a reward landing, a mission done): sparks that fly out, fall and fade.</summary>
internal static class Sparkles
{
    public static Node Burst(Node parent, string name, int count, float maxSpeed, float size, float lifetime = 0.8f)
    {
        var node = parent.Place(name, Anchor.Center, 0, 0, 10, 10);
        node.AddComponent(new ParticleBurst
        {
            Color = new Color(1f, 0.92f, 0.5f, 1f),
            EndColor = new Color(1f, 0.65f, 0.15f, 0f),
            BurstCount = count,
            Lifetime = lifetime,
            MinSpeed = maxSpeed * 0.4f,
            MaxSpeed = maxSpeed,
            Gravity = new Vector2(0f, -maxSpeed * 0.8f),
            StartSize = size,
            EndSize = 3f,
        });
        node.BlocksInput = false;
        return node;
    }
}
