using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Scenes.Game;
using Quillmoor.Game.Scenes.Shell;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Retention.Wheel;

/// <summary>The widgets of the wheel panel, as <see cref="WheelPanel.Build"/> made them.</summary>
public sealed record WheelPanelRefs(
    Node Panel,
    PrizeWheel Wheel,
    Button Spin,
    Text SpinText,
    Button FreeSpin,
    Text FreeSpinText,
    Node Shine,
    Node Ribbon,
    Node Chest,
    Node WheelImage,
    Node SpinImage,
    Button Close,
    IReadOnlyList<Node> PieceNodes);

/// <summary>
/// Builds the prize wheel popup: a ribbon, the wheel with its coloured pieces (each with its picture and
/// prize), the pointer over its top, the daily spin button with its shine and the free-spin button.
/// </summary>
public static class WheelPanel
{
    public const float WheelSize = 800f;

    public static WheelPanelRefs Build(Node popups, GameSession session, WheelContent content)
    {
        var panel = new Node("wheel_panel").Stretch();
        popups.Add(panel);
        // The wheel has no card of its own: a deeper veil keeps the menu's buttons from reading through it.
        panel.Fill(Night with { A = 0.72f });

        var chest = panel.Place("halo", Anchor.Center, 0, -120, WheelSize + 140, WheelSize + 140);
        chest.Fill(NightGlow with { A = 0.9f }, (WheelSize + 140) / 2f);
        var ribbon = panel.Place("ribbon", Anchor.Center, 0, -700, 660, 160);
        ribbon.Fill(Accent, 80f);
        ribbon.Add(new Node("title").Stretch()).Words("Prize Wheel", 84, Ink);

        var wheelImage = panel.Place("wheel_image", Anchor.Center, 0, -120, WheelSize, WheelSize);
        wheelImage.Fill(OnDark, WheelSize / 2f);
        var disc = wheelImage.Place("wheel", Anchor.Center, 0, 0, WheelSize - 40, WheelSize - 40);
        var wheel = disc.AddComponent(new PrizeWheel { SpinSeconds = content.SpinSeconds, ExtraTurns = content.ExtraTurns });
        var pieces = new List<PrizePiece>();
        var nodes = new List<Node>();
        var degrees = 360f / content.Pieces.Count;
        for (var i = 0; i < content.Pieces.Count; i++)
        {
            var piece = content.Pieces[i];
            var sprite = piece.Icon.Length > 0 ? session.Sprite(piece.Icon) : null;
            pieces.Add(new PrizePiece { Label = piece.Label, Amount = piece.Amount, Chance = piece.Chance, Icon = sprite });
            nodes.Add(PieceNode(disc, i, degrees, sprite, WheelPrize.Caption(piece.Label, piece.Amount)));
        }
        wheel.SetPieces(pieces);
        var hub = wheelImage.Place("hub", Anchor.Center, 0, 0, 150, 150);
        hub.Fill(OnDark, 75f);
        hub.Place("inner", Anchor.Center, 0, 0, 116, 116).Fill(Accent, 58f);
        wheelImage.Place("pointer", Anchor.Top, 0, -30, 110, 128).Picture(session.Sprite("art/wheel-pointer.png"));

        var shine = panel.Place("uishiny", Anchor.Center, 0, 480, 720, 200);
        shine.Fill(Accent with { A = 0.35f }, 100f);
        shine.SetActive(false);
        var spin = panel.PillButton("spin", Anchor.Center, 0, 480, 640, 150, "Spin", Accent, Ink, 66, () => { });
        // Waiting buttons are greyed but stay opaque, so nothing behind them shows through.
        spin.DisabledColor = new Color(0.72f, 0.72f, 0.76f, 1f);
        var spinText = spin.Node.Find("caption")!.GetComponent<Text>()!;
        // The countdown is longer than "Spin": it keeps clear of the pill's rounded ends.
        spinText.Node.SizeDelta = new Vector2(-90f, 0f);
        var free = panel.PillButton("free_spin", Anchor.Center, 0, 660, 640, 120, "▶ Free spin", Teal, OnDark, 50, () => { });
        free.DisabledColor = new Color(0.72f, 0.72f, 0.76f, 1f);
        var freeText = free.Node.Find("caption")!.GetComponent<Text>()!;

        var close = panel.Place("close", Anchor.Center, 440, -700, 110, 110);
        var closeFace = close.Fill(Bar, 55f, blocks: true);
        close.Add(new Node("x").Stretch()).Words("✕", 54, OnDark);
        var closeButton = close.AddComponent(new Button { TargetGraphic = closeFace });

        panel.SetActive(false);
        return new WheelPanelRefs(panel, wheel, spin, spinText, free, freeText, shine, ribbon, chest, wheelImage, spin.Node, closeButton, nodes);
    }

    // A piece is a slice of a disc centred i pieces clockwise from the top, with its picture and prize on it,
    // both turned to read from the middle outwards.
    private static Node PieceNode(Node disc, int index, float degrees, Sprite? sprite, string caption)
    {
        var size = WheelSize - 40;
        var centre = index * degrees;
        var slice = disc.Place("piece_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), Anchor.Center, 0, 0, size, size);
        slice.AddComponent(new Image
        {
            Color = GamePalette.Capsules[index % GamePalette.Capsules.Count],
            Type = ImageType.Filled,
            FillMethod = FillMethod.Radial360,
            FillOrigin = FillOrigin.Top,
            FillAmount = 1f / (360f / degrees),
            CornerRadius = size / 2f,
        });
        slice.BlocksInput = false;
        slice.Rotation = -(centre - (degrees / 2f));
        var label = disc.Place("label_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), Anchor.Center, 0, 0, 10, 10);
        label.Rotation = -centre;
        label.Place("icon", Anchor.Center, 0, -190, 104, 104).Picture(sprite);
        label.Place("caption", Anchor.Center, 0, -300, 210, 56).Words(caption, 42, OnDark);
        return slice;
    }
}
