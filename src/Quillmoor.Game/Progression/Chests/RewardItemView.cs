using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Scenes.Game;

namespace Quillmoor.Game.Progression.Chests;

/// <summary>One reward as the opening shows it: a paper card with, in this order, its title, its icon, its amount (the sparkle inside) and a burst.</summary>
public static class RewardItemView
{
    public static Node Build(Node parent, Func<string, Sprite?> picture)
    {
        var item = parent.Place("reward_item", Anchor.Center, 0, 0, 230, 290);
        item.Fill(GamePalette.Paper, 34);
        item.BlocksInput = false;
        item.Place("reward_title", Anchor.Top, 0, 42, 206, 50).Label("", 34, GamePalette.Ink, minScale: 0.5f);
        var icon = item.Place("reward_icon", Anchor.Center, 0, -4, 150, 150).AddComponent(new Image { PreserveAspect = true });
        icon.Node.BlocksInput = false;
        var amount = item.Place("reward_amount", Anchor.Bottom, 0, -42, 206, 60).Label("0", 48, GamePalette.AccentDeep);
        var sparkle = amount.Node.Place("reward_sparkle", Anchor.Center, 0, 0, 10, 10);
        sparkle.AddComponent(new ParticleBurst
        {
            Color = new Color(1f, 0.92f, 0.5f, 1f),
            EndColor = new Color(1f, 0.6f, 0.1f, 0f),
            BurstCount = 18,
            Lifetime = 0.7f,
            MinSpeed = 120f,
            MaxSpeed = 320f,
            Gravity = new System.Numerics.Vector2(0f, -300f),
            StartSize = 16f,
            EndSize = 3f,
        });
        var burst = item.Place("reward_burst", Anchor.Center, 0, 0, 10, 10);
        burst.AddComponent(new ParticleBurst
        {
            Color = new Color(1f, 1f, 0.9f, 0.95f),
            EndColor = new Color(1f, 0.75f, 0.3f, 0f),
            BurstCount = 36,
            Lifetime = 0.9f,
            MinSpeed = 250f,
            MaxSpeed = 650f,
            Gravity = new System.Numerics.Vector2(0f, -500f),
            StartSize = 22f,
            EndSize = 4f,
        });
        return item;
    }
}
