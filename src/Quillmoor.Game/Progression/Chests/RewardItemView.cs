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
        Sparkles.Burst(amount.Node, "reward_sparkle", 18, 320f, 16f, 0.7f);
        Sparkles.Burst(item, "reward_burst", 36, 650f, 22f, 0.9f);
        return item;
    }
}
