using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Scenes.Game;

namespace Quillmoor.Game.Progression.Missions;

/// <summary>
/// Builds one mission card (paper, at the top of the score screen, narrow enough to grow by a third when a
/// mission is done and still fit): in this order its looping shine, title,
/// subtitle, icon, bar (the fill inside a frame), progress text and the completed badge with its two effects.
/// </summary>
public static class MissionCardView
{
    public const float Width = 820f;
    public const float Height = 210f;

    private static readonly Color BarBack = GamePalette.FromHex("#E9DCC4");
    private static readonly Color BarFill = GamePalette.FromHex("#5CC98A");
    private static readonly Color Done = GamePalette.FromHex("#2E9E5B");

    public static Node Build(Node parent)
    {
        var card = parent.Place("mission_card", Anchor.Top, 0, 150, Width, Height);
        card.Fill(GamePalette.Paper, 40);
        card.BlocksInput = false;

        var shine = card.Place("mission_shine", Anchor.Left, 105, 0, 190, 190);
        shine.Fill(GamePalette.Accent.WithAlpha(0.18f), 100);
        shine.AddComponent(new Pulse());
        card.Place("mission_title", Anchor.Left, 400, -58, 400, 56).Label("", 46, GamePalette.Ink, align: HorizontalAlignment.Left);
        card.Place("mission_subtitle", Anchor.Left, 400, -8, 400, 44).Label("", 34, GamePalette.InkSoft, bold: false, align: HorizontalAlignment.Left);
        card.Place("mission_icon", Anchor.Left, 105, 0, 140, 140).AddComponent(new Image { PreserveAspect = true }).Node.BlocksInput = false;

        var frame = card.Place("mission_bar", Anchor.Left, 400, 58, 400, 34);
        frame.Fill(BarBack, 17);
        frame.Add(new Node("mission_bar_fill").Stretch()).AddComponent(new Image
        {
            Color = BarFill,
            CornerRadius = 17f,
            Type = ImageType.Filled,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0f,
        }).Node.BlocksInput = false;

        card.Place("mission_progress", Anchor.Right, -95, 0, 170, 70).Label("0 / 0", 44, GamePalette.AccentDeep);

        var badge = card.Place("mission_done", Anchor.Right, -95, 0, 170, 100);
        badge.Fill(Done, 55);
        Sparkles.Burst(badge, "mission_burst", 30, 520f, 20f, 0.9f);
        badge.Place("mission_done_text", Anchor.Center, 0, 0, 160, 70).Label("DONE!", 42, GamePalette.OnDark);
        badge.SetActive(false);
        return card;
    }

    /// <summary>The card's shine breathes while it is on screen.</summary>
    private sealed class Pulse : Behaviour
    {
        protected override void Start() =>
            Tweens.Scale(Node, 1.25f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUnscaled().SetLink(Node);
    }
}
