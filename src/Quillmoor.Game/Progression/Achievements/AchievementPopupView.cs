using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Scenes.Game;

namespace Quillmoor.Game.Progression.Achievements;

/// <summary>
/// Builds the score screen's strip of newly earned trophies (three to a row, scrolling when there are more) and
/// one popup of it: a gold-edged tile with the trophy and its title.
/// </summary>
public static class AchievementPopupView
{
    public const float TileWidth = 300f;
    public const float TileHeight = 130f;

    public static (Node Strip, Node Content) Strip(Node parent, float y)
    {
        var strip = parent.Place("achievement_strip", Anchor.Top, 0, y, 960, 160);
        strip.BlocksInput = false;
        var (_, content) = ScrollList.Grid(strip, "achievement_scroll", Anchor.Center, 0, 0, 960, 150,
            new System.Numerics.Vector2(TileWidth, TileHeight), new System.Numerics.Vector2(30f, 20f), 3, new Padding(0f, 0f, 10f, 10f));
        strip.SetActive(false);
        return (strip, content);
    }

    /// <summary>A popup: its trophy picture first, its title second (the manager fills them by place), on a paper tile.</summary>
    public static Node Popup(Node content)
    {
        var tile = new Node("achievement_popup");
        tile.Size = new System.Numerics.Vector2(TileWidth, TileHeight);
        content.Add(tile);
        tile.Fill(GamePalette.Paper, 30);
        tile.BlocksInput = false;
        tile.Place("trophy", Anchor.Left, 66, 0, 100, 100).AddComponent(new Image { PreserveAspect = true }).Node.BlocksInput = false;
        tile.Place("title", Anchor.Left, 204, 14, 176, 60).Label("", 34, GamePalette.Ink, minScale: 0.45f);
        var ribbon = tile.Place("earned", Anchor.Left, 204, -30, 150, 36);
        ribbon.Fill(GamePalette.Accent, 18);
        ribbon.Place("earned_text", Anchor.Center, 0, 0, 140, 30).Label("TROPHY!", 24, GamePalette.Ink);
        return tile;
    }
}
